using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// The sky a sky material describes: a gradient from the ground colour below the horizon through
/// the horizon colour to the zenith colour overhead, and the sun (a bright disc in a soft glow)
/// toward the light. Everything is multiplied by twice the material's "_TintColor" (0.5 grey
/// leaves it as is), which is how a lightning flash brightens the whole sky at once.
/// The desktop sky shader draws the same formula; keep the two alike.
/// </summary>
public readonly struct SkyLook
{
    public const string ZenithName = "_SkyColor";
    public const string HorizonName = "_HorizonColor";
    public const string GroundName = "_GroundColor";
    public const string SunName = "_SunColor";

    /// <summary>The ground colour is reached this far below the horizon (as the sine of the angle).</summary>
    public const float GroundDepth = 0.33f;
    /// <summary>The sun disc's edge, as the cosine of its angular radius (about 1.8 degrees).</summary>
    public const float SunDiscCos = 0.9995f;

    public Vector3 Zenith { get; init; }
    public Vector3 Horizon { get; init; }
    public Vector3 Ground { get; init; }
    public Vector3 Sun { get; init; }
    /// <summary>Unit vector from anywhere toward the sun.</summary>
    public Vector3 TowardSun { get; init; }
    /// <summary>The multiplier of every colour: twice the material's "_TintColor".</summary>
    public Vector3 Tint { get; init; }

    /// <summary>True when the material describes a sky (it has a zenith colour).</summary>
    public static bool IsSky(Material m) => m != null && m.HasColor(ZenithName);

    /// <summary>Twice the material's "_TintColor" (1 when it has none, or there is no material).</summary>
    public static Vector3 TintOf(Material m)
    {
        if (m == null || !m.HasColor(RenderSettings.SkyTintName)) return Vector3.One;
        var t = m.GetColor(RenderSettings.SkyTintName);
        return new Vector3(t.r, t.g, t.b) * 2f;
    }

    /// <summary>The look of a sky material with the sun shining along <paramref name="sunForward"/> (the light's forward).</summary>
    public static SkyLook From(Material sky, Vector3 sunForward)
    {
        var toward = sunForward.LengthSquared() > 1e-12f ? Vector3.Normalize(-sunForward) : Vector3.UnitY;
        return new SkyLook
        {
            Zenith = Rgb(sky.GetColor(ZenithName)),
            Horizon = Rgb(sky.HasColor(HorizonName) ? sky.GetColor(HorizonName) : sky.Color),
            Ground = Rgb(sky.HasColor(GroundName) ? sky.GetColor(GroundName) : sky.Color),
            Sun = sky.HasColor(SunName) ? SunGlare(Rgb(sky.GetColor(SunName))) : Vector3.Zero,
            TowardSun = toward,
            Tint = TintOf(sky),
        };
    }

    /// <summary>The colour seen along a direction (need not be unit length), untinted.</summary>
    public Vector3 Untinted(Vector3 direction)
    {
        var d = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        Vector3 c = d.Y >= 0f
            // The square root of the height keeps the pale band near the horizon narrow.
            ? Vector3.Lerp(Horizon, Zenith, MathF.Sqrt(d.Y))
            : Vector3.Lerp(Horizon, Ground, MathF.Min(1f, MathF.Sqrt(-d.Y / GroundDepth)));
        float s = MathF.Max(Vector3.Dot(d, TowardSun), 0f);
        c += Sun * (0.15f * MathF.Pow(s, 12f) + 0.45f * MathF.Pow(s, 400f) + 1.5f * SmoothStep(SunDiscCos - 0.0003f, SunDiscCos, s));
        return c;
    }

    /// <summary>The colour seen along a direction, tinted.</summary>
    public Vector3 Evaluate(Vector3 direction) => Untinted(direction) * Tint;

    /// <summary>
    /// The sky as a cube map of <paramref name="size"/>-pixel faces, untinted (the renderer applies
    /// the tint of the moment, so reflections flash with the sky).
    /// </summary>
    public Cubemap RenderCubemap(int size)
    {
        var cube = new Cubemap(size);
        for (int f = 0; f < 6; f++)
        {
            var face = cube.Faces[f];
            for (int j = 0; j < size; j++)
                for (int i = 0; i < size; i++)
                {
                    var c = Untinted(Cubemap.TexelDirection(f, i, j, size));
                    face[j * size + i] = new Color(MathF.Min(c.X, 1f), MathF.Min(c.Y, 1f), MathF.Min(c.Z, 1f));
                }
        }
        return cube;
    }

    /// <summary>
    /// A dim sun (a storm's) fades faster than its light: the disc and glow go with the square of
    /// its brightness, so a bright sun still burns white and a grey one is a pale patch in the cloud.
    /// </summary>
    static Vector3 SunGlare(Vector3 sun)
    {
        float brightness = Vector3.Dot(sun, new Vector3(0.3f, 0.59f, 0.11f));
        return sun * brightness * brightness;
    }

    static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
