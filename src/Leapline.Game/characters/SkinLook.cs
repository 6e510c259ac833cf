using Leapline.Engine;

namespace Leapline.Game;

/// <summary>The distinct piece of a skin's outfit.</summary>
public enum SkinFeature
{
    None, Cap, Helmet, Hood, Scarf, Backpack, Visor, Headband, Mohawk, Crown, Antenna, Cape,
}

/// <summary>
/// How one skin's runner looks: the colours of its clothes and skin, its build (height and bulk
/// around the runner's own proportions) and the one feature that tells it apart.
/// </summary>
public sealed record SkinLook(
    string Name,
    Color Shirt,
    Color Trousers,
    Color Shoes,
    Color Skin,
    SkinFeature Feature,
    Color FeatureColor,
    float Height = 1f,
    float Bulk = 1f);
