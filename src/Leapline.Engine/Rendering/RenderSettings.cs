namespace Leapline.Engine;

/// <summary>The scene-wide look: sky, ambient light, fog and the sun.</summary>
public static class RenderSettings
{
    public const string SkyTintName = "_TintColor";

    static DirectionalLight sun;

    // Values set by a scene must not leak into the next test or run.
    static RenderSettings() => RenderScene.EnsureRegistered();

    public static Color SkyColor = DefaultSky;
    /// <summary>
    /// When set, the sky is this material's colour times twice its "_TintColor" (a tint of 0.5 grey
    /// leaves it as is); a material with a zenith colour is drawn as a gradient sky with the sun
    /// (<see cref="SkyLook"/>), and its tint also tints the fog and the reflections.
    /// </summary>
    public static Material Skybox;
    /// <summary>What reflective surfaces (<see cref="Material.Reflectivity"/>) mirror; null for no reflections.</summary>
    public static Cubemap CustomReflection;
    public static Color AmbientColor = DefaultAmbient;
    public static bool FogEnabled;
    public static Color FogColor = DefaultSky;
    /// <summary>Exponential-squared fog: visibility = exp(-(density × distance)²).</summary>
    public static float FogDensity = 0.01f;

    static Color DefaultSky => new(0.53f, 0.74f, 0.92f);
    static Color DefaultAmbient => new(0.4f, 0.42f, 0.45f);

    /// <summary>The sun: the light set here while it is alive, otherwise the first enabled directional light (null for none).</summary>
    public static DirectionalLight Light
    {
        get
        {
            if (sun != null && sun.IsAlive) return sun;
            var all = RenderScene.Lights;
            for (int i = 0; i < all.Count; i++) if (all[i].IsActiveAndEnabled) return all[i];
            return null;
        }
        set => sun = value;
    }

    /// <summary>The colour the sky shows this frame.</summary>
    public static Color EffectiveSkyColor
    {
        get
        {
            if (Skybox == null) return SkyColor;
            var c = Skybox.Color;
            if (!Skybox.HasColor(SkyTintName)) return c;
            var t = Skybox.GetColor(SkyTintName);
            return new Color(Math.Min(1f, c.r * 2f * t.r), Math.Min(1f, c.g * 2f * t.g), Math.Min(1f, c.b * 2f * t.b), c.a);
        }
    }

    internal static void Reset()
    {
        sun = null;
        SkyColor = DefaultSky;
        Skybox = null;
        CustomReflection = null;
        AmbientColor = DefaultAmbient;
        FogEnabled = false;
        FogColor = DefaultSky;
        FogDensity = 0.01f;
    }
}
