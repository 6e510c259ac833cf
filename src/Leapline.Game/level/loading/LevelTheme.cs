using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A level's colours. Every one is optional in the file; the defaults are a pale city in daylight.
/// Blocks, ramps and walls take <see cref="Building"/>, floors the same unless coloured themselves.
/// </summary>
public sealed class LevelTheme
{
    public Color Sky = new(0.58f, 0.78f, 0.95f);
    public Color Fog = new(0.80f, 0.88f, 0.96f);
    public Color Building = new(0.86f, 0.86f, 0.90f);
    public Color Accent = new(1.00f, 0.55f, 0.15f);
    public Color Glass = new(0.55f, 0.85f, 1.00f, 0.55f);
    /// <summary>Sunlight, and the sun in the sky; a storm dims it.</summary>
    public Color Sun = new(1.00f, 0.96f, 0.90f);
    public Color Water = new(0.10f, 0.27f, 0.36f);

    public static readonly string[] Fields = { "sky", "fog", "building", "accent", "glass", "sun", "water" };

    internal void Set(string field, Color c)
    {
        switch (field)
        {
            case "sky": Sky = c; break;
            case "fog": Fog = c; break;
            case "building": Building = c; break;
            case "accent": Accent = c; break;
            case "glass": Glass = c; break;
            case "sun": Sun = c; break;
            case "water": Water = c; break;
        }
    }
}
