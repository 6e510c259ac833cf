/*
 * Turns a model into an icon sprite: Paint collects the model's mesh renderers, sets a fixed light
 * and camera, draws into an offscreen target, and ReadBack copies the pixels into managed memory.
 * Shader, mesh cache, material, renderer list and target are reused from one Paint to the next, so
 * one call must finish before another starts. Raylib's window must exist before construction and
 * until Dispose, because these are graphics resources.
 */
using System.Numerics;
using Leapline.Engine;
using Leapline.Game;
using Raylib_cs;
using EngineColor = Leapline.Engine.Color;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// Draws a skin's model into a small render texture with the lit shader (three-quarter view from
/// the front, a clear background) and reads it back as a sprite. Called once per skin. Render
/// textures come back upside down, so the picture is flipped on the way out.
/// </summary>
public sealed unsafe class SkinIconPainter : ISkinIconPainter, IDisposable
{
    static readonly Vector3 Eye = new(1.1f, 1.35f, 3.3f);
    static readonly Vector3 LookAt = new(0f, 0.98f, 0f);
    /// <summary>
    /// Vertical degrees. The eye is about 3.5 units from LookAt, so the picture spans 2 * 3.5 *
    /// tan(12.5°), about 1.55 units of height there.
    /// </summary>
    const float Fov = 25f;

    readonly LitShader shader = new(shadowSlots: 0);
    readonly MeshCache meshes = new();
    readonly List<MeshRenderer> renderers = new();
    Raylib_cs.Material material;
    RenderTexture2D target;

    public SkinIconPainter()
    {
        material = Raylib.LoadMaterialDefault();
        if (shader.IsValid) material.Shader = shader.Shader;
        target = Raylib.LoadRenderTexture(SkinIcons.Size, SkinIcons.Size);
    }

    /// <summary>
    /// Null when the target could not be made. The camera is fixed in world space, so the model
    /// must stand near the origin to be in the picture.
    /// </summary>
    public Sprite Paint(SceneObject model, string name)
    {
        if (!Raylib.IsRenderTextureValid(target)) return null;
        renderers.Clear();
        model.GetComponentsInChildren(renderers);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        shader.SetFrame(Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.6f)), new Vector3(0.75f), new Vector3(0.45f, 0.47f, 0.52f), Eye, Vector3.Zero, 0f);
        shader.SetExtras(Vector3.UnitY, Vector3.Zero, Vector3.Zero);
        shader.SetPattern(0f);
        shader.SetSurface(0f, 0f);
        Raylib.BeginMode3D(new Camera3D(Eye, LookAt, Vector3.UnitY, Fov, CameraProjection.Perspective));
        // Flushes queued vertices before the projection changes, or they would be drawn mirrored.
        Rlgl.DrawRenderBatchActive();
        // The game's world is left-handed: mirror x, as the scene renderer does.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(0);
        try
        {
            foreach (var r in renderers) Draw(r);
        }
        finally
        {
            // Flushes while the mirrored projection still applies, then unwinds the modes
            // innermost first, even when a draw threw.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
        }
        return ReadBack(name);
    }

    void Draw(MeshRenderer r)
    {
        if (!r.IsActiveAndEnabled) return;
        var mats = r.Materials;
        var mesh = r.GetGeometry(out var scale);
        if (mesh == null || mats.Length == 0) return;
        var world = r.GeometryToWorld(scale);
        int subMeshes = Math.Min(mesh.SubMeshCount, mats.Length);
        for (int s = 0; s < subMeshes; s++)
        {
            var m = mats[s];
            var gpu = m != null ? meshes.Get(mesh, s) : null;
            if (gpu == null) continue;
            // Alpha is forced to 1, so a material at 0.3 is sent as 255 and drawn solid; no
            // see-through pass is needed.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRl(m.Color.WithAlpha(1f));
            shader.SetEmission(m.Emission is { } e ? new Vector3(e.r, e.g, e.b) : Vector3.Zero);
            Raylib.DrawMesh(gpu.Mesh, material, Matrix4x4.Transpose(world));
        }
    }

    Sprite ReadBack(string name)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFlipVertical(ref image);
            // Four bytes a pixel holds only after the format conversion above; 64 by 64 would give
            // 16384.
            int n = image.Width * image.Height * 4;
            var pixels = new byte[n];
            new ReadOnlySpan<byte>(image.Data, n).CopyTo(pixels);
            return Sprite.FromPixels("Icon " + name, image.Width, image.Height, pixels);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (Raylib.IsRenderTextureValid(target)) Raylib.UnloadRenderTexture(target);
        meshes.Dispose();
        shader.Dispose();
    }
}
