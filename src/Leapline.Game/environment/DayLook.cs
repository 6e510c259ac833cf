using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The day theme made in code for one level: a gradient sky with the sun, its reflection cube
/// map, the sun light, ambient light and haze, and the scenery and ground materials. The level's
/// theme colours tint it: "sky" is the zenith, "fog" the horizon and the haze, "sun" the sunlight.
/// </summary>
public static class DayLook
{
    /// <summary>The sky's "_TintColor" grey at rest; a lightning strike lifts it, and it settles back here.</summary>
    public const float RestingTint = 0.54f;
    /// <summary>Faces of the reflection cube map, in pixels: reflections are soft, so small is enough.</summary>
    public const int ReflectionSize = 48;

    /// <summary>Where the sun stands: 32 degrees up, ahead and a little to the left of a run along +z, so the runner sees it.</summary>
    public static readonly Vector3 SunEuler = new(32f, 155f, 0f);

    /// <summary>The scene's environment: the manager (created at once, so it is in place before scenery's first frame) and the sun under it.</summary>
    public static EnvironmentManager Build(LevelTheme colours)
    {
        var root = new SceneObject("Environment");
        var sunObject = new SceneObject("Directional Light", root.Transform);
        sunObject.Transform.EulerAngles = SunEuler;
        var sun = sunObject.AddComponent<DirectionalLight>(l =>
        {
            l.Color = colours.Sun;
            l.Intensity = 0.7f;
        });

        var sky = Sky(colours);
        // Ambient plus the sun on a floor stays just under 1, so white floors keep their shading;
        // the runner looks toward the sun, so the faces it sees live on the sky's light.
        RenderSettings.AmbientColor = new Color(0.46f, 0.48f, 0.54f);
        RenderSettings.FogEnabled = true;
        // Stored like the sky's colours: the renderer tints the haze with the sky, so at rest it meets the horizon exactly.
        RenderSettings.FogColor = sky.GetColor(SkyLook.HorizonName);
        RenderSettings.FogDensity = 0.009f;
        RenderSettings.SkyColor = colours.Sky;

        // Rendered ahead when the level was registered (see Prepare); the same sky either way.
        var reflection = PreparedCubemaps.Take(SkyLook.From(sky, sunObject.Transform.Forward), ReflectionSize);
        return root.AddComponent<EnvironmentManager>(m =>
        {
            m.skyboxDay = sky;
            m.reflectionDay = reflection;
            m.lightDay = sun;
            // White, so the level's colours come through as they are; the theme gives the surface.
            m.environmentNormal = new Material("Day scenery", Color.white) { Specular = 0.05f, Reflectivity = 0.04f };
            m.groundNormal = new Material("Day ground", Color.white) { Specular = 0.12f };
        });
    }

    /// <summary>
    /// Queues the reflection cube map of a level's theme on the worker that renders them ahead, so
    /// the level's build takes it ready. The sun's direction is worked out as its light object's
    /// transform gives it (under the environment root, which never turns), so the look is the same.
    /// </summary>
    public static void Prepare(LevelTheme colours)
    {
        var turn = Quaternion.Normalize(Quaternion.Normalize(Angles.Euler(SunEuler)));
        PreparedCubemaps.Prepare(SkyLook.From(Sky(colours), Vector3.Transform(Vector3.UnitZ, turn)), ReflectionSize);
    }

    /// <summary>
    /// The sky material: colours stored so that the resting tint shows them as the level gave
    /// them (the sky is drawn at twice its tint), and the main colour is the horizon (the clear colour).
    /// </summary>
    public static Material Sky(LevelTheme colours)
    {
        float rest = 1f / (2f * RestingTint);
        var horizon = Scale(colours.Fog, rest);
        var sky = new Material("Day sky", horizon);
        sky.SetColor(SkyLook.ZenithName, Scale(colours.Sky, rest));
        sky.SetColor(SkyLook.HorizonName, horizon);
        // Below the horizon: the haze over the city, a little darker.
        sky.SetColor(SkyLook.GroundName, Scale(colours.Fog, rest * 0.78f));
        sky.SetColor(SkyLook.SunName, Scale(colours.Sun, rest));
        sky.SetColor(RenderSettings.SkyTintName, new Color(RestingTint, RestingTint, RestingTint, 1f));
        return sky;
    }

    /// <summary>Water: dark and clear, mirroring the sky, with a bright sun glint.</summary>
    public static Material Water(Color colour) =>
        new("Water", colour) { Specular = 0.9f, Reflectivity = 0.3f };

    static Color Scale(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
