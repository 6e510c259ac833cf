using System.Numerics;
using Leapline.Engine;
using Raylib_cs;
using EngineColor = Leapline.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene from the main camera: the static batches, then every moving renderer, opaque,
/// then the sky, then see-through, with the lit shader, then the sprite cards. The game world is left-handed and raylib's is
/// right-handed: the projection is mirrored on x here, once, and nothing else knows.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    // Fewer copies than this are cheaper as plain draws.
    const int InstancingFrom = 4;

    readonly LitShaderSet shaders = new(instanced: false);
    readonly LitShaderSet instancedShaders = new(instanced: true);
    readonly StaticBatches statics = new();
    readonly MeshCache meshes = new();
    readonly InstanceGroups groups = new();
    readonly SpriteTextures textures;
    readonly bool ownsTextures;
    readonly SpritePainter sprites;
    readonly SkyPainter sky = new();
    readonly ReflectionTexture reflection = new();
    Raylib_cs.Material material, instancedMaterial;
    ViewVolume view;
    // Blob shadows further than this from the eye are not worth a slot.
    const float ShadowRange = 90f;
    readonly Vector4[] shadowCasters = new Vector4[LitShader.MaxShadows];
    readonly Vector2[] shadowReach = new Vector2[LitShader.MaxShadows];
    int shadowCount;
    // The shadows one draw can show (a subset of the frame's, padded to its shader's slots).
    readonly Vector4[] drawCasters = new Vector4[LitShader.MaxShadows];
    readonly Vector2[] drawReach = new Vector2[LitShader.MaxShadows];

    /// <summary>
    /// Restarts at 0 with each Draw. An instanced group counts once however many copies it holds,
    /// and sprites add their texture switches.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <param name="textures">Sprite textures shared with the canvas; null for a cache of its own.</param>
    public SceneRenderer(SpriteTextures textures = null)
    {
        ownsTextures = textures == null;
        this.textures = textures ?? new SpriteTextures();
        sprites = new SpritePainter(this.textures);
        if (!shaders.IsValid) Log.Warning("The lit shader did not compile; the scene is drawn unlit");
        material = Raylib.LoadMaterialDefault();
        instancedMaterial = Raylib.LoadMaterialDefault();
        if (!instancedShaders.IsValid) Log.Warning("The instanced lit shader did not compile; copies are drawn one by one");
        GpuMesh.WarmUp();
    }

    public void Draw()
    {
        DrawCalls = 0;
        Raylib.ClearBackground(ToRl(RenderSettings.EffectiveSkyColor));
        var cam = Engine.Camera.Main;
        if (cam == null) { if (meshes.EndFrame()) groups.Forget(); return; }

        var eye = cam.Transform.Position;
        var rot = cam.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        SetLighting(eye);
        reflection.Refresh();
        material.Maps[(int)MaterialMapIndex.Cubemap].Texture = reflection.Texture;
        instancedMaterial.Maps[(int)MaterialMapIndex.Cubemap].Texture = reflection.Texture;
        if (statics.Refresh())
        {
            WantShaders();
            PrepareMoving();
        }
        float aspect = Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetScreenWidth() / Raylib.GetScreenHeight() : 1f;
        float fov = cam.VerticalFieldOfView;
        view = new ViewVolume(eye, rot, fov, aspect, cam.Near, cam.Far);

        Rlgl.SetClipPlanes(Math.Max(0.01f, cam.Near), Math.Max(cam.Near + 0.01f, cam.Far));
        Raylib.BeginMode3D(new Camera3D(eye, eye + forward, up, fov, CameraProjection.Perspective));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(0); // the mirror turns front faces into back faces

        try
        {
            FramePhases.Mark(FramePhases.Phase.Setup);
            // Opaque things and the sky replace what is behind them: no blending, so software
            // drawing neither reads nor mixes the pixels under them (the result is the same).
            Rlgl.DisableColorBlend();
            DrawStatic(transparent: false);
            FramePhases.Mark(FramePhases.Phase.StaticOpaque);
            DrawMoving(transparent: false);
            FramePhases.Mark(FramePhases.Phase.MovingOpaque);
            if (SkyLook.IsSky(RenderSettings.Skybox)) sky.Draw(SkyLook.From(RenderSettings.Skybox, sunForward), eye, cam.Near);
            FramePhases.Mark(FramePhases.Phase.Sky);
            Rlgl.EnableColorBlend();
            DrawStatic(transparent: true);
            FramePhases.Mark(FramePhases.Phase.StaticSeeThrough);
            DrawMoving(transparent: true);
            FramePhases.Mark(FramePhases.Phase.MovingSeeThrough);
            DrawCalls += sprites.Draw(view, eye, forward);
            FramePhases.Mark(FramePhases.Phase.Sprites);
        }
        finally
        {
            // Leave the state 2D drawing needs even when a draw failed.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Rlgl.SetCullFace(1); // 2D drawing vanishes with front-face culling
            Raylib.EndMode3D();
        }
        if (meshes.EndFrame()) groups.Forget();
    }

    /// <summary>
    /// Unit direction in which the sunlight travels, written by SetLighting and read by Draw for
    /// the sky.
    /// </summary>
    Vector3 sunForward;

    /// <summary>
    /// After the static scene changed (a level loads): every moving renderer's geometry is made and
    /// sent to the card now, hidden ones too, and its instanced group given room for all its copies,
    /// so that a thing first seen mid-run (the zipline's fists, a far enemy) costs no upload, no new
    /// primitive and no bigger array in the middle of the run.
    /// </summary>
    void PrepareMoving()
    {
        var all = RenderScene.Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.IsStatic || !r.IsAlive) continue;
            var mats = r.Materials;
            if (mats.Length == 0) continue;
            var mesh = r.GetGeometry(out _);
            if (mesh == null) continue;
            int subMeshes = Math.Min(mesh.SubMeshCount, mats.Length);
            for (int s = 0; s < subMeshes; s++)
            {
                if (mats[s] == null) continue;
                var gpu = meshes.Get(mesh, s);
                if (gpu != null) groups.Reserve(gpu, mats[s]);
            }
        }
        groups.Clear();
    }

    /// <summary>
    /// After the static scene changed (a level loads): the shader variants its materials may need with
    /// up to four shadows (the runner and a few enemies) are compiled in the next frames, one a frame, so
    /// that few are left to compile once the level runs.
    /// </summary>
    void WantShaders()
    {
        var all = RenderScene.Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            var mats = all[i].Materials;
            for (int k = 0; k < mats.Length; k++)
            {
                var m = mats[k];
                if (m == null) continue;
                bool mirrors = m.Reflectivity > 0f, shines = m.Specular > 0f, patterned = m.Pattern > 0f;
                shaders.Want(4, mirrors, shines, patterned);
                if (!all[i].IsStatic) instancedShaders.Want(4, mirrors, shines, patterned);
            }
        }
    }

    void SetLighting(Vector3 eye)
    {
        var sun = RenderSettings.Light;
        Vector3 dir = new(0.3f, -1f, 0.4f), rgb = Vector3.Zero;
        if (sun != null)
        {
            dir = sun.Transform.Forward;
            rgb = Rgb(sun.Color) * sun.Intensity;
        }
        sunForward = Vector3.Normalize(dir);
        // The haze and the reflections brighten and darken with the sky's tint (a lightning flash lights them all).
        var tint = SkyLook.TintOf(RenderSettings.Skybox);
        var fogRgb = Rgb(RenderSettings.FogColor) * tint;
        float fog = RenderSettings.FogEnabled ? Math.Max(0f, RenderSettings.FogDensity) : 0f;
        var fill = FillLight(sun);
        Vector3 fillDir = fill != null ? fill.Transform.Forward : Vector3.UnitY, fillRgb = fill != null ? Rgb(fill.Color) * fill.Intensity : Vector3.Zero;
        shaders.SetFrame(sunForward, rgb, Rgb(RenderSettings.AmbientColor), eye, fogRgb, fog, fillDir, fillRgb, tint);
        instancedShaders.SetFrame(sunForward, rgb, Rgb(RenderSettings.AmbientColor), eye, fogRgb, fog, fillDir, fillRgb, tint);
        // Each draw gets only the shadows that can fall on it, and a shader with just that many slots.
        shadowCount = GatherShadows(eye);
    }

    /// <summary>The first shining directional light other than the sun (a lightning flash), or null.</summary>
    static DirectionalLight FillLight(DirectionalLight sun)
    {
        // List order decides between several candidates; with a null sun, nothing is excluded.
        var all = RenderScene.Lights;
        for (int i = 0; i < all.Count; i++)
            if (all[i] != sun && all[i].IsActiveAndEnabled) return all[i];
        return null;
    }

    /// <summary>The blob shadows near the eye into the preallocated arrays; how many.</summary>
    int GatherShadows(Vector3 eye)
    {
        var all = RenderScene.Shadows;
        int n = 0;
        // Slots are handed out in list order, not by distance, and the loop ends once the array is
        // full.
        for (int i = 0; i < all.Count && n < shadowCasters.Length; i++)
        {
            var s = all[i];
            if (!s.IsActiveAndEnabled || s.Radius <= 0f || s.Reach <= 0f) continue;
            var at = s.Origin;
            // One NaN or infinite coordinate makes the sum non-finite. The test is needed because
            // a NaN distance compares false and would pass the range check. Squared distances
            // avoid a root: the limit is 8100.
            if (!float.IsFinite(at.X + at.Y + at.Z) || Vector3.DistanceSquared(at, eye) > ShadowRange * ShadowRange) continue;
            shadowCasters[n] = new Vector4(at, s.Radius);
            shadowReach[n] = new Vector2(s.Reach, 0f);
            n++;
        }
        return n;
    }

    void DrawStatic(bool transparent)
    {
        int n = statics.Gather(view, view.Eye, transparent, out var shown);
        for (int k = 0; k < n; k++)
        {
            int i = shown[k];
            Draw(statics.MeshAt(i), statics.MaterialAt(i), Matrix4x4.Identity, ShadowsOver(statics.MinAt(i), statics.MaxAt(i)));
        }
    }

    /// <summary>The frame's shadows (as bits) whose reach meets a world-space box.</summary>
    int ShadowsOver(Vector3 min, Vector3 max)
    {
        int mask = 0;
        for (int i = 0; i < shadowCount; i++)
        {
            if (!ShadowReach.MayDarken(shadowCasters[i], shadowReach[i].X, min, max)) continue;
            mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>The variant of <paramref name="set"/> for the shadows in <paramref name="mask"/>, given them unless it has them already.</summary>
    LitShader WithShadows(LitShaderSet set, int mask, Engine.Material m)
    {
        var target = set.For(System.Numerics.BitOperations.PopCount((uint)mask), m.Reflectivity > 0f, m.Specular > 0f, m.Pattern > 0f);
        if (mask == target.SentShadows) return target;
        target.SentShadows = mask;
        int n = 0;
        for (int i = 0; i < shadowCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            drawCasters[n] = shadowCasters[i];
            drawReach[n] = shadowReach[i];
            n++;
        }
        for (; n < target.ShadowSlots; n++)
        {
            drawCasters[n] = LitShader.NoShadow;
            drawReach[n] = Vector2.UnitX;
        }
        target.SetShadows(drawCasters, drawReach);
        return target;
    }

    void DrawMoving(bool transparent)
    {
        var all = RenderScene.Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.IsStatic || !r.IsActiveAndEnabled) continue;
            var mats = r.Materials;
            if (mats.Length == 0) continue;
            var mesh = r.GetGeometry(out var scale);
            if (mesh == null) continue;
            Matrix4x4 world = default;
            bool placed = false;
            // Sub-meshes pair with materials by index and the surplus is ignored: three sub-meshes
            // with two materials draw two.
            int subMeshes = Math.Min(mesh.SubMeshCount, mats.Length);
            for (int s = 0; s < subMeshes; s++)
            {
                var m = mats[s];
                if (m == null || IsTransparent(m) != transparent) continue;
                var gpu = meshes.Get(mesh, s);
                if (gpu == null) continue;
                if (!placed)
                {
                    // Worked out once per renderer, at the first sub-mesh that belongs to this
                    // pass and has a GPU mesh; later sub-meshes reuse it.
                    world = r.GeometryToWorld(scale);
                    placed = true;
                    float radius = ViewVolume.BoundingSphere(mesh, world, out var centre);
                    // The sphere encloses the whole mesh, so a miss drops the remaining sub-meshes
                    // too. A negative radius skips the test and the renderer is kept.
                    if (radius >= 0f && !view.MayShow(centre, radius)) break;
                }
                groups.Add(gpu, m, world);
            }
        }
        // Drawn before returning, so opaque groups are on screen before the sky and see-through
        // passes begin.
        DrawGroups();
    }

    void DrawGroups()
    {
        var used = groups.Used;
        for (int i = 0; i < used.Count; i++)
        {
            var g = used[i];
            if (g.Count < InstancingFrom || !instancedShaders.IsValid)
            {
                // Back to System.Numerics order for the one-by-one path.
                for (int k = 0; k < g.Count; k++)
                {
                    var world = Matrix4x4.Transpose(g.Transforms[k]);
                    WorldBox(g.Mesh, world, out var min, out var max);
                    Draw(g.Mesh, g.Material, world, ShadowsOver(min, max));
                }
                continue;
            }
            // Copies spread over the level: every shadow of the frame.
            var instancedShader = WithShadows(instancedShaders, (1 << shadowCount) - 1, g.Material);
            instancedMaterial.Shader = instancedShader.Shader;
            instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(g.Material.Color);
            instancedShader.SetEmission(g.Material.Emission is { } e ? Rgb(e) : Vector3.Zero);
            instancedShader.SetPattern(g.Material.Pattern);
            instancedShader.SetSurface(g.Material.Specular, g.Material.Reflectivity);
            FramePhases.BeforeDraw();
            Raylib.DrawMeshInstanced(g.Mesh.Mesh, instancedMaterial, g.Transforms, g.Count);
            FramePhases.AfterDraw(g.Material.Name);
            DrawCalls++;
        }
        groups.Clear();
    }

    void Draw(GpuMesh gpu, Engine.Material m, in Matrix4x4 world, int shadows)
    {
        var shader = WithShadows(shaders, shadows, m);
        if (shader.IsValid) material.Shader = shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(m.Color);
        shader.SetEmission(m.Emission is { } e ? Rgb(e) : Vector3.Zero);
        shader.SetPattern(m.Pattern);
        shader.SetSurface(m.Specular, m.Reflectivity);
        FramePhases.BeforeDraw();
        Raylib.DrawMesh(gpu.Mesh, material, Matrix4x4.Transpose(world));
        FramePhases.AfterDraw(m.Name);
        DrawCalls++;
    }

    /// <summary>A world-space box round a mesh placed by <paramref name="world"/> (the box of its bounding sphere).</summary>
    static void WorldBox(GpuMesh mesh, in Matrix4x4 world, out Vector3 min, out Vector3 max)
    {
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        float radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * MathF.Max(sx, MathF.Max(sy, sz));
        if (!float.IsFinite(radius)) radius = float.PositiveInfinity;
        min = centre - new Vector3(radius);
        max = centre + new Vector3(radius);
    }

    /// <summary>
    /// Both passes use this one test, so a material falls into exactly one of them: alpha 1 is
    /// opaque, 0.99 is see-through.
    /// </summary>
    static bool IsTransparent(Engine.Material m) => m.Color.a < 0.999f;

    static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    /// <summary>
    /// Clamping comes first because a byte cannot hold values past 255; 0.5 becomes 128 and 1.7
    /// becomes 255.
    /// </summary>
    public static RlColor ToRl(EngineColor c) =>
        new((byte)MathF.Round(Math.Clamp(c.r, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.g, 0f, 1f) * 255f),
            (byte)MathF.Round(Math.Clamp(c.b, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.a, 0f, 1f) * 255f));

    public void Dispose()
    {
        statics.Dispose();
        meshes.Dispose();
        sky.Dispose();
        reflection.Dispose();
        shaders.Dispose();
        instancedShaders.Dispose();
        if (ownsTextures) textures.Dispose();
    }
}
