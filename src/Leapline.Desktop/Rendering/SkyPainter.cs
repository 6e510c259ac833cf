using System.Numerics;
using Leapline.Engine;
using Raylib_cs;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// Draws the sky of a sky material (<see cref="SkyLook"/>) as a box around the eye on the far
/// plane, after the opaque scene and before see-through things, so only uncovered pixels pay for
/// it: the gradient and the sun are worked out per pixel from the view direction, in the same
/// formula as <see cref="SkyLook.Untinted"/>.
/// </summary>
public sealed unsafe class SkyPainter : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            // The box only moves and grows with the eye, so its own corners are the view directions.
            direction = vertexPosition;
            // On the far plane: drawn after the opaque scene, only the pixels nothing covers pass the depth test.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 direction;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunColor;
        uniform vec3 towardSun;
        uniform vec3 tint;
        uniform float groundDepth;
        uniform float sunDiscCos;
        out vec4 finalColor;
        void main()
        {
            // Square roots and products only: software drawing pays dearly for pow().
            vec3 d = normalize(direction);
            vec3 c = d.y >= 0.0
                ? mix(horizon, zenith, sqrt(d.y))
                : mix(horizon, ground, min(1.0, sqrt(-d.y / groundDepth)));
            float s = max(dot(d, towardSun), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16, s128 = s32 * s32 * s32 * s32;
            float glow = 0.15 * s8 * s4 + 0.45 * s128 * s128 * s128 * s16;   // s^12 and s^400
            c += sunColor * (glow + 1.5 * smoothstep(sunDiscCos - 0.0003, sunDiscCos, s));
            finalColor = vec4(c * tint, 1.0);
        }
        """;

    readonly Shader shader;
    readonly int zenith, horizon, ground, sunColor, towardSun, tint;
    Mesh box;
    Raylib_cs.Material material;

    public bool IsValid { get; }

    public SkyPainter()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(shader);
        if (!IsValid) { Log.Warning("The sky shader did not compile; the sky is one colour"); return; }
        zenith = Raylib.GetShaderLocation(shader, "zenith");
        horizon = Raylib.GetShaderLocation(shader, "horizon");
        ground = Raylib.GetShaderLocation(shader, "ground");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        towardSun = Raylib.GetShaderLocation(shader, "towardSun");
        tint = Raylib.GetShaderLocation(shader, "tint");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "groundDepth"), SkyLook.GroundDepth, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDiscCos"), SkyLook.SunDiscCos, ShaderUniformDataType.Float);
        box = Raylib.GenMeshCube(1f, 1f, 1f);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Draws the sky inside the current 3D mode; <paramref name="near"/> is the camera's near plane.</summary>
    public void Draw(in SkyLook sky, Vector3 eye, float near)
    {
        if (!IsValid) return;
        Raylib.SetShaderValue(shader, zenith, sky.Zenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, sky.Horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ground, sky.Ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, sky.Sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, towardSun, sky.TowardSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, tint, sky.Tint, ShaderUniformDataType.Vec3);
        // Any box well outside the near plane will do: the shader puts it on the far plane.
        float size = Math.Max(10f, near * 4f + 1f);
        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(eye);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(box, material, Matrix4x4.Transpose(world));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (!IsValid) return;
        Raylib.UnloadMesh(box);
        Raylib.UnloadShader(shader);
    }
}
