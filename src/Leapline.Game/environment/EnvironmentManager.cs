using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// One per level scene: picks the theme from the player's progress and puts its sky, reflections
/// and sun in place when it is created, before any scenery takes its materials on its first frame.
/// Scenery and ground keep their level colours as a tint of the theme's materials.
/// </summary>
public class EnvironmentManager : Behaviour
{
    public static EnvironmentManager Instance;
    public static Theme theme;
    public static Material cachedEnvironmentMaterial;

    public Material environmentNormal;
    public Material groundNormal;
    public Material skyboxDay;
    public Cubemap reflectionDay;
    public DirectionalLight lightDay;

    // One themed material per (theme material, level material) pair, so blocks that shared a look still do.
    readonly Dictionary<(Material, Material), Material> tinted = new();

    static readonly int ThemeCount = Enum.GetValues<Theme>().Length;

    /// <summary>The theme changes every five levels completed and cycles through all themes.</summary>
    public static Theme ChooseTheme(int levelsCompleted)
    {
        int block = Math.Max(0, levelsCompleted) / 5;
        return (Theme)(block % ThemeCount);
    }

    protected override void Awake()
    {
        Instance = this;
        theme = ChooseTheme(SaveDataManager.SaveData.levelsCompleted);
        cachedEnvironmentMaterial = environmentNormal;
        ApplySkyboxMaterial();
        ApplyReflectionMaterial();
        ApplyLights();
    }

    /// <summary>The renderer takes the scenery material of the current theme, tinted by the colour it had.</summary>
    public static void ApplyEnvironmentMaterial(MeshRenderer renderer) => Apply(renderer, cachedEnvironmentMaterial);

    /// <summary>The renderer takes the ground material of the current theme, tinted by the colour it had.</summary>
    public static void ApplyGroundMaterial(MeshRenderer renderer) => Apply(renderer, Instance != null && Instance.IsAlive ? Instance.groundNormal : null);

    public void ApplySkyboxMaterial() => RenderSettings.Skybox = skyboxDay;

    public void ApplyReflectionMaterial() => RenderSettings.CustomReflection = reflectionDay;

    /// <summary>The day sun shines only in the day theme; while it does, it is the scene's sun.</summary>
    public void ApplyLights()
    {
        if (lightDay == null) return;
        bool day = theme == Theme.Day;
        lightDay.SceneObject.SetActive(day);
        if (day) RenderSettings.Light = lightDay;
    }

    static void Apply(MeshRenderer renderer, Material look)
    {
        // Without a theme (a scene with no manager) the renderer keeps the look it was built with.
        if (renderer == null || look == null) return;
        var manager = Instance != null && Instance.IsAlive ? Instance : null;
        renderer.Material = manager != null ? manager.Tinted(look, renderer.Material) : Tint(look, renderer.Material);
    }

    Material Tinted(Material look, Material levelMaterial)
    {
        if (levelMaterial == null || levelMaterial == look) return look;
        if (!tinted.TryGetValue((look, levelMaterial), out var m))
            tinted[(look, levelMaterial)] = m = Tint(look, levelMaterial);
        return m;
    }

    /// <summary>
    /// The level material with the theme's surface: its colour times the theme colour (alpha kept),
    /// at least the theme's shine and reflection (glass stays glass); anything else the level gave it (glow) stays.
    /// </summary>
    static Material Tint(Material look, Material levelMaterial)
    {
        if (levelMaterial == null) return look;
        var m = levelMaterial.Clone();
        var a = levelMaterial.Color;
        var b = look.Color;
        m.Name = look.Name + " " + levelMaterial.Name;
        m.Color = new Color(a.r * b.r, a.g * b.g, a.b * b.b, a.a);
        m.Specular = MathF.Max(look.Specular, levelMaterial.Specular);
        m.Reflectivity = MathF.Max(look.Reflectivity, levelMaterial.Reflectivity);
        return m;
    }
}
