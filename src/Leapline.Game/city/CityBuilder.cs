using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Builds a <see cref="CityPlan"/> into the level: a street plane out to the horizon, and on it
/// pavements, buildings in a few tones of the level's building colour and boxes on some roofs.
/// Looks only: no colliders, static, so it merges into a handful of draws.
/// </summary>
public static class CityBuilder
{
    /// <summary>Wide enough that the fog, not an edge, ends the ground.</summary>
    const float StreetSpan = 1400f;

    public static SceneObject Build(CityPlan plan, LevelTheme theme, Transform parent)
    {
        var root = new SceneObject("City below", parent);
        var street = new Material("City street", new Color(0.34f, 0.35f, 0.38f)) { Pattern = 0.6f };
        var pavement = new Material("City pavement", Shade(theme.Building, 0.78f)) { Pattern = 0.8f };
        var roofBox = new Material("City roof box", Shade(theme.Building, 0.5f));
        var tones = new Material[CityPlan.Tones];
        for (int i = 0; i < tones.Length; i++)
            tones[i] = new Material("City building " + i, Shade(theme.Building, 0.58f + 0.12f * i)) { Pattern = 1f };

        // Built (and so drawn) nearest first: buildings hide most of the pavements, and both most of
        // the street, so the hidden parts fail the depth test before they are shaded.
        foreach (var lot in plan.Lots)
        {
            var c = lot.Centre;
            Box(root, "Building", c + new Vector3(0f, lot.Size.Y / 2f, 0f), lot.Size, tones[lot.Tone]);
            if (lot.HasRoofBox)
                Box(root, "Roof box", c + new Vector3(lot.Size.X * 0.18f, lot.Size.Y + 0.6f, -lot.Size.Z * 0.15f), new Vector3(2.2f, 1.2f, 2.6f), roofBox);
        }
        foreach (var lot in plan.Lots)
            Box(root, "Pavement", lot.Centre + new Vector3(0f, 0.1f, 0f), new Vector3(lot.Size.X + 2f, 0.2f, lot.Size.Z + 2f), pavement);
        Vector2 middle = (plan.FootprintMin + plan.FootprintMax) / 2f;
        Box(root, "Street", new Vector3(middle.X, plan.Street - 0.5f, middle.Y), new Vector3(StreetSpan, 1f, StreetSpan), street);
        return root;
    }

    static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k);

    static void Box(SceneObject parent, string name, Vector3 at, Vector3 size, Material m)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.Position = at;
        o.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Size = size; r.Material = m; r.IsStatic = true; });
    }
}
