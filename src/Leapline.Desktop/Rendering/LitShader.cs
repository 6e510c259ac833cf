using System.Numerics;
using Raylib_cs;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// One directional light (the sun) and a second one (lightning), ambient light, exponential-squared
/// fog and emission, a world-space tile pattern, soft blob shadows, a sun highlight and a mirror of
/// the reflection cube map, in GLSL 330.
/// Uniforms are in game (left-handed) world coordinates; only the projection is mirrored.
/// The instanced variant takes each copy's model matrix as a vertex attribute.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// Attribute and matrix names such as vertexPosition, mvp and matNormal are ones raylib looks
    /// up itself when it loads a shader; a renamed one would no longer be filled in. The position
    /// and normal go on in world space, where the fragment stage does its lighting, shadows and
    /// fog.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The copy's matrix is applied before mvp, so mvp must hold only what is common to the copies,
    /// view and projection. The normal uses the inverse transpose of the copy's 3x3 part, which
    /// keeps it perpendicular to the surface under uneven scaling.
    /// </summary>
    const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Must equal the literal 16 that sizes shadows and shadowReach in the fragment source below;
    /// change them together.
    /// </summary>
    public const int MaxShadows = 16;

    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float pattern;
        uniform vec4 shadows[16];
        uniform vec2 shadowReach[16];
        uniform samplerCube reflectionMap;
        uniform vec3 reflectionTint;
        uniform float reflectivity;
        uniform float specular;
        out vec4 finalColor;

        // 1 on the lines of a grid (g in cells, w its change across a pixel), 0 between them; fades out where cells get too small to see.
        float gridLines(vec2 g, vec2 w, float width)
        {
            vec2 d = abs(fract(g - 0.5) - 0.5);
            vec2 l = 1.0 - smoothstep(vec2(width) - w, vec2(width) + w, d);
            float fade = 1.0 - smoothstep(0.15, 0.5, max(w.x, w.y));
            return max(l.x, l.y) * fade;
        }

        // Tiles on tops, a shade on sides: lighter and darker, never a colour of its own.
        float patternShade(vec3 p, vec3 n)
        {
            if (pattern <= 0.0) return 1.0;
            if (n.y > 0.7)
            {
                // Half a tile off the axes, so a course down x = 0 runs along tiles, not on a line.
                vec2 q = p.xz + vec2(0.5);
                vec2 c = floor(q);
                float checker = mod(c.x + c.y, 2.0);
                // One derivative for both grids: the big cells are four tiles.
                vec2 w = fwidth(q);
                float fineLines = gridLines(q, w, 0.03);
                float bigLines = gridLines((q - vec2(1.5)) * 0.25, w * 0.25, 0.015);
                return 1.0 - pattern * (0.045 * checker + 0.10 * fineLines + 0.14 * bigLines);
            }
            // Sides: a line between storeys (every 3 m, 0.12) and between bays (every 2.5 m, 0.07),
            // so a wall run past them shows its speed; each fades out as its cells get small on screen.
            vec2 g = vec2((abs(n.x) > abs(n.z) ? p.z : p.x) / 2.5, p.y / 3.0);
            vec2 gw = fwidth(g);
            vec2 d = abs(fract(g - 0.5) - 0.5);
            vec2 l = 1.0 - smoothstep(vec2(0.02) - gw, vec2(0.02) + gw, d);
            float bays = l.x * (1.0 - smoothstep(0.15, 0.5, gw.x));
            float storeys = l.y * (1.0 - smoothstep(0.15, 0.5, gw.y));
            return 1.0 - pattern * (0.12 * storeys + 0.07 * bays);
        }

        // How much of the sun and sky one blob shadow takes from a point (0 outside its reach).
        float blobOne(vec3 p, vec4 caster, float reach)
        {
            vec3 d = p - caster.xyz;
            float drop = -d.y;
            float r = caster.w * (1.0 + 0.04 * max(drop, 0.0));
            float a = 1.0 - smoothstep(0.45 * r, r, length(d.xz));
            a *= 1.0 - clamp(drop / reach, 0.0, 1.0);
            return drop < -0.15 || drop > reach ? 0.0 : a;
        }

        // How much of the sun and sky the blob shadows take from an up-facing point: a fixed number
        // of slots, written out (software drawing runs a loop over a uniform count, or a branch, at a
        // great cost per pixel; the renderer picks the variant with just enough slots for a draw).
        float blobShadow(vec3 p, vec3 n)
        {
            float s = 0.0;
        //SHADOW_SLOTS
            return n.y < 0.5 ? 0.0 : 0.6 * s;
        }

        // Powers by squaring: software drawing pays dearly for pow().
        float pow5(float x) { float x2 = x * x; return x2 * x2 * x; }
        float pow80(float x) { float x2 = x * x, x4 = x2 * x2, x8 = x4 * x4, x16 = x8 * x8, x32 = x16 * x16; return x32 * x32 * x16; }

        void main()
        {
            vec3 toEyeFar = viewPos - fragPosition;
            float d = length(toEyeFar);
            float fd = fogDensity * d;
            float f = exp(-fd * fd);
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toEye = toEyeFar / max(d, 1e-6);
            base.rgb *= patternShade(fragPosition, n);
            float shade = blobShadow(fragPosition, n);
            vec3 light = ambient * (1.0 - 0.5 * shade) + lightColor * max(dot(n, -lightDir), 0.0) * (1.0 - shade)
                + fillColor * max(dot(n, -fillDir), 0.0);
            vec3 lit = base.rgb * light + emission;
            vec3 mirrored = reflect(-toEye, n);
            float alpha = base.a;
            if (reflectivity > 0.0)
            {
                // More mirror at grazing angles (Schlick), and see-through surfaces turn opaque where they mirror.
                float grazing = pow5(1.0 - max(dot(n, toEye), 0.0));
                float m = reflectivity + (1.0 - reflectivity) * grazing * 0.8;
                lit = mix(lit, texture(reflectionMap, mirrored).rgb * reflectionTint, m);
                alpha = mix(alpha, 1.0, m * 0.6);
            }
            if (specular > 0.0) lit += lightColor * specular * (1.0 - shade) * pow80(max(dot(mirrored, -lightDir), 0.0));
            finalColor = vec4(mix(fogColor, lit, f), alpha);
        }
        """;

    readonly int lightDir, lightColor, fillDir, fillColor, ambient, emission, viewPos, fogColor, fogDensity, pattern, shadows, shadowReach,
        reflectionTint, reflectivity, specular;
    /// <summary>
    /// Last values sent to this program. They start at -1 so that a first value of zero still
    /// differs and is sent.
    /// </summary>
    Vector3 lastEmission = new(-1);
    float lastPattern = -1f;
    Vector2 lastSurface = new(-1);

    public Shader Shader { get; }
    public bool IsValid { get; }

    /// <summary>Blob shadows this variant draws (a draw with fewer fills the rest with <see cref="NoShadow"/>).</summary>
    public int ShadowSlots { get; }

    /// <summary>Which of the frame's shadows this variant was last given (bits), -1 for none yet this frame.</summary>
    public int SentShadows = -1;

    /// <summary>A caster and reach that darken nothing: far above every surface.</summary>
    public static readonly Vector4 NoShadow = new(0f, 1e9f, 0f, 0.5f);

    /// <summary>Whether this variant mirrors the cube map and draws the sun's highlight; a variant without draws materials with none the same.</summary>
    public bool Mirrors { get; }
    public bool Shines { get; }
    /// <summary>Whether this variant draws the world-space tile pattern.</summary>
    public bool Patterned { get; }

    /// <param name="mirrors">False leaves out the reflection (software drawing works out both sides of a branch).</param>
    /// <param name="shines">False leaves out the sun's highlight.</param>
    /// <param name="patterned">False leaves out the tile pattern.</param>
    public unsafe LitShader(bool instanced = false, int shadowSlots = MaxShadows, bool mirrors = true, bool shines = true, bool patterned = true)
    {
        Patterned = patterned;
        ShadowSlots = Math.Clamp(shadowSlots, 0, MaxShadows);
        Mirrors = mirrors;
        Shines = shines;
        var slots = new System.Text.StringBuilder();
        for (int i = 0; i < ShadowSlots; i++) slots.Append($"            s = max(s, blobOne(p, shadows[{i}], shadowReach[{i}].x));\n");
        string fragment = Fragment.Replace("//SHADOW_SLOTS", slots.ToString())
            .Replace("uniform vec4 shadows[16];", ShadowSlots > 0 ? $"uniform vec4 shadows[{ShadowSlots}];" : "")
            .Replace("uniform vec2 shadowReach[16];", ShadowSlots > 0 ? $"uniform vec2 shadowReach[{ShadowSlots}];" : "")
            .Replace("if (reflectivity > 0.0)", mirrors ? "if (reflectivity > 0.0)" : "if (false)")
            .Replace("if (specular > 0.0)", shines ? "if (specular > 0.0)" : "if (false)")
            .Replace("if (pattern <= 0.0) return 1.0;", patterned ? "if (pattern <= 0.0) return 1.0;" : "return 1.0;");
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertex : Vertex, fragment);
        IsValid = Raylib.IsShaderValid(Shader);
        if (IsValid && instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // Raylib binds a material's cube-map slot to the sampler at this location.
        if (IsValid) Shader.Locs[(int)ShaderLocationIndex.MapCubemap] = Raylib.GetShaderLocation(Shader, "reflectionMap");
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        fillDir = Raylib.GetShaderLocation(Shader, "fillDir");
        fillColor = Raylib.GetShaderLocation(Shader, "fillColor");
        reflectionTint = Raylib.GetShaderLocation(Shader, "reflectionTint");
        reflectivity = Raylib.GetShaderLocation(Shader, "reflectivity");
        specular = Raylib.GetShaderLocation(Shader, "specular");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        pattern = Raylib.GetShaderLocation(Shader, "pattern");
        shadows = Raylib.GetShaderLocation(Shader, "shadows");
        shadowReach = Raylib.GetShaderLocation(Shader, "shadowReach");
    }

    public void SetFrame(Vector3 light, Vector3 lightRgb, Vector3 ambientRgb, Vector3 eye, Vector3 fogRgb, float density)
    {
        // The direction is the way the light travels, since the shader negates it, and it must
        // have unit length because the shader does not normalize it.
        Raylib.SetShaderValue(Shader, lightDir, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, lightRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, ambientRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fogRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, density, ShaderUniformDataType.Float);
    }

    /// <summary>The second light (a lightning flash; black for none) and the tint of reflections (the sky's tint of the moment).</summary>
    public void SetExtras(Vector3 fillDirection, Vector3 fillRgb, Vector3 reflectionRgb)
    {
        // Same convention as the sun's direction. With a black fillRgb the direction makes no
        // difference.
        Raylib.SetShaderValue(Shader, fillDir, fillDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fillColor, fillRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, reflectionTint, reflectionRgb, ShaderUniformDataType.Vec3);
    }

    /// <summary>Shine and mirror of the next draws; only changes are sent.</summary>
    public void SetSurface(float shine, float mirror)
    {
        // Compared as a pair, so a change in either value sends both. At zero or below the shader
        // skips that effect.
        var v = new Vector2(shine, mirror);
        if (v == lastSurface) return;
        lastSurface = v;
        Raylib.SetShaderValue(Shader, specular, shine, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, reflectivity, mirror, ShaderUniformDataType.Float);
    }

    /// <summary>Emission of the next draws; uniforms persist, so only changes are sent.</summary>
    public void SetEmission(Vector3 rgb)
    {
        // Emission is added after lighting, so blob shadows do not dim it, but reflection and fog
        // still cover it.
        if (rgb == lastEmission) return;
        lastEmission = rgb;
        Raylib.SetShaderValue(Shader, emission, rgb, ShaderUniformDataType.Vec3);
    }

    /// <summary>Pattern strength of the next draws; only changes are sent.</summary>
    public void SetPattern(float strength)
    {
        // Zero or less switches the pattern off; at 1 a darker tile on a top face loses 4.5% of
        // its brightness away from the lines.
        if (strength == lastPattern) return;
        lastPattern = strength;
        Raylib.SetShaderValue(Shader, pattern, strength, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The next draws' blob shadows: xyz the point cast from, w the radius; reach in x of the second
    /// array. Exactly <see cref="ShadowSlots"/> are sent: pad the arrays with <see cref="NoShadow"/>.
    /// </summary>
    public void SetShadows(Vector4[] casters, Vector2[] reach)
    {
        if (ShadowSlots == 0) return;
        Raylib.SetShaderValueV(Shader, shadows, casters, ShaderUniformDataType.Vec4, ShadowSlots);
        Raylib.SetShaderValueV(Shader, shadowReach, reach, ShaderUniformDataType.Vec2, ShadowSlots);
    }

    /// <summary>
    /// Frees the program and its Locs table, so no setter may be called afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
