namespace Leapline.Engine;

/// <summary>
/// A shared look: every renderer that holds this instance changes when it changes. Named colour
/// properties (such as "_TintColor" on a sky) sit beside the main colour; "_Color" is the main one.
/// </summary>
public sealed class Material
{
    public const string MainColorName = "_Color";

    Dictionary<string, Color> colors;

    public string Name { get; set; }
    public Color Color { get; set; } = Color.white;

    /// <summary>Light the surface gives off on its own, added to the lit colour (so it shows in shadow); null for none.</summary>
    public Color? Emission { get; set; }

    /// <summary>
    /// How strongly the surface shows the world-space pattern (0 none, 1 full): tiles on its tops,
    /// storeys on its sides. Fixed in world space, so it streams past and shows speed.
    /// </summary>
    public float Pattern { get; set; }

    /// <summary>How much of the sun's highlight the surface shows, 0 (matt) to 1 (polished).</summary>
    public float Specular { get; set; }

    /// <summary>How much the surface mirrors the scene's reflection cube map, 0 to 1 (glass and water high, stone none); more at grazing angles.</summary>
    public float Reflectivity { get; set; }

    public Material(string name = "Material") { Name = name; }

    public Material(string name, Color color, Color? emission = null)
    {
        Name = name;
        Color = color;
        Emission = emission;
    }

    /// <summary>A new material with the same values (for per-object changes to a shared look).</summary>
    public Material Clone()
    {
        var m = new Material(Name, Color, Emission) { Pattern = Pattern, Specular = Specular, Reflectivity = Reflectivity };
        if (colors != null) m.colors = new Dictionary<string, Color>(colors, StringComparer.Ordinal);
        return m;
    }

    public void SetColor(string property, Color value)
    {
        if (property == MainColorName) { Color = value; return; }
        (colors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[property] = value;
    }

    /// <summary>The named colour; white when it was never set.</summary>
    public Color GetColor(string property)
    {
        if (property == MainColorName) return Color;
        return colors != null && colors.TryGetValue(property, out var c) ? c : Color.white;
    }

    public bool HasColor(string property) => property == MainColorName || (colors != null && colors.ContainsKey(property));

    public override string ToString() => $"material '{Name}' {Color}";
}
