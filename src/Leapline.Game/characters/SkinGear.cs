/*
 * Builds a skin's accessory as small primitives parented under the spine and coloured from the
 * look's feature colour plus a contrasting trim derived from it. Add runs in two stages: the first
 * switch finishes the body pieces and the no-feature case and returns null, and whatever gets past
 * it receives a head-level node that the second switch fills. The returned node is the caller's
 * handle for showing or hiding head pieces, so null means there is nothing to toggle with the
 * head. Nothing is kept between calls; each one makes its own materials and objects.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The feature that sets a skin apart, built from boxes and capsules on the model's spine. Head
/// pieces go under one "HeadGear" node, shown only with the head; the rest (backpack, cape) hangs
/// on the body. The head spans x ±0.12, y 0.51 to 0.77 and z −0.11 to 0.15 around the spine's origin.
/// </summary>
public static class SkinGear
{
    /// <summary>Adds the look's feature; returns the head gear node, or null when the feature is not on the head.</summary>
    public static SceneObject Add(SkinLook look, Transform spine, Vector3 head, float bulk)
    {
        var main = new Material(look.Feature + "", look.FeatureColor);
        var second = new Material(look.Feature + " trim", Trim(look.FeatureColor));
        // Each case here returns, so only head features go further. A new body feature needs its
        // case in this switch; without one it would come back as an empty head gear node.
        switch (look.Feature)
        {
            case SkinFeature.Backpack:
                var pack = CharacterModel.Node("Backpack", spine, new Vector3(0f, 0.26f, -0.2f));
                // Bulk stretches the width alone, so at 1.1 the pack is 0.352 wide with height and
                // depth unchanged. Its rear face lies at z -0.08, and the pocket (-0.11 to -0.07)
                // sinks 0.01 into it, leaving no gap.
                CharacterModel.Box("Pack", pack, Vector3.Zero, new Vector3(0.32f * bulk, 0.36f, 0.16f), main);
                CharacterModel.Box("Pocket", pack, new Vector3(0f, -0.08f, -0.09f), new Vector3(0.22f * bulk, 0.14f, 0.04f), second);
                CharacterModel.Box("Roll", pack, new Vector3(0f, 0.21f, -0.01f), new Vector3(0.3f * bulk, 0.07f, 0.12f), second);
                return null;
            case SkinFeature.Cape:
                var cape = CharacterModel.Node("Cape", spine, new Vector3(0f, 0.44f, -0.14f));
                // The tilt turns the cape about its node at the neck. The cloth reaches from 0.01
                // above that pivot to 0.77 below, so the top edge hardly moves while the hem
                // shifts by about 0.11.
                cape.LocalRotation = Angles.Euler(-8f, 0f, 0f);
                CharacterModel.Box("Cloth", cape, new Vector3(0f, -0.38f, 0f), new Vector3(0.44f * bulk, 0.78f, 0.03f), main);
                CharacterModel.Box("Collar", cape, new Vector3(0f, 0.02f, 0.03f), new Vector3(0.4f * bulk, 0.06f, 0.06f), main);
                return null;
            case SkinFeature.None:
                return null;
        }

        var gear = new SceneObject("HeadGear", spine);
        var g = gear.Transform;
        // From here on, piece positions are relative to the head offset, not to the spine's
        // origin.
        g.LocalPosition = head;
        switch (look.Feature)
        {
            case SkinFeature.Cap:
                CharacterModel.Box("Crown", g, new Vector3(0f, 0.15f, 0f), new Vector3(0.26f, 0.08f, 0.28f), main);
                CharacterModel.Box("Brim", g, new Vector3(0f, 0.12f, 0.19f), new Vector3(0.24f, 0.02f, 0.14f), second);
                break;
            case SkinFeature.Helmet:
                CharacterModel.Box("Shell", g, new Vector3(0f, 0.1f, -0.01f), new Vector3(0.3f, 0.16f, 0.32f), main);
                // Raised 0.015 and 0.01 longer than the shell, so its top and end faces stand
                // proud instead of flickering in the same plane.
                CharacterModel.Box("Stripe", g, new Vector3(0f, 0.115f, -0.01f), new Vector3(0.07f, 0.16f, 0.33f), second);
                CharacterModel.Box("Guard", g, new Vector3(0f, -0.02f, -0.15f), new Vector3(0.3f, 0.12f, 0.04f), main);
                break;
            case SkinFeature.Hood:
                // Four overlapping slabs leave the front (+z) open for the face.
                CharacterModel.Box("Back", g, new Vector3(0f, 0.02f, -0.15f), new Vector3(0.32f, 0.32f, 0.06f), main);
                CharacterModel.Box("Top", g, new Vector3(0f, 0.16f, -0.01f), new Vector3(0.32f, 0.06f, 0.3f), main);
                CharacterModel.Box("SideL", g, new Vector3(-0.15f, 0.02f, -0.01f), new Vector3(0.04f, 0.3f, 0.28f), main);
                CharacterModel.Box("SideR", g, new Vector3(0.15f, 0.02f, -0.01f), new Vector3(0.04f, 0.3f, 0.28f), main);
                break;
            case SkinFeature.Scarf:
                CharacterModel.Box("Wrap", g, new Vector3(0f, -0.15f, 0f), new Vector3(0.26f, 0.07f, 0.26f), main);
                CharacterModel.Box("Tail", g, new Vector3(0.07f, -0.27f, 0.14f), new Vector3(0.07f, 0.2f, 0.04f), main);
                CharacterModel.Box("Stripe", g, new Vector3(0.07f, -0.3f, 0.165f), new Vector3(0.075f, 0.03f, 0.01f), second);
                break;
            case SkinFeature.Visor:
                CharacterModel.Box("Glass", g, new Vector3(0f, 0.03f, 0.145f), new Vector3(0.27f, 0.07f, 0.04f), main);
                CharacterModel.Box("Strap", g, new Vector3(0f, 0.03f, -0.01f), new Vector3(0.25f, 0.03f, 0.25f), second);
                break;
            case SkinFeature.Headband:
                // A solid box through the head, not a ring: at 0.26 wide against the head's 0.24,
                // only a thin rim shows.
                CharacterModel.Box("Band", g, new Vector3(0f, 0.07f, 0.01f), new Vector3(0.26f, 0.05f, 0.28f), main);
                CharacterModel.Box("Knot", g, new Vector3(0.05f, 0.05f, -0.15f), new Vector3(0.05f, 0.1f, 0.03f), main);
                break;
            case SkinFeature.Mohawk:
                // Spikes run front to back, z 0.09 down to -0.105. Odd ones are 0.03 taller and
                // centred 0.015 higher, which keeps all four bases level at y 0.12.
                for (int i = 0; i < 4; i++)
                    CharacterModel.Box("Spike" + i, g, new Vector3(0f, 0.17f + 0.015f * (i % 2), 0.09f - 0.065f * i), new Vector3(0.05f, 0.1f + 0.03f * (i % 2), 0.06f), main);
                break;
            case SkinFeature.Crown:
                CharacterModel.Box("Band", g, new Vector3(0f, 0.16f, 0.01f), new Vector3(0.25f, 0.06f, 0.27f), main);
                // The index encodes the corner: i < 2 picks the side in x, and parity picks back
                // or front. Point 1 is therefore at x -0.1, z 0.13.
                for (int i = 0; i < 4; i++)
                    CharacterModel.Box("Point" + i, g, new Vector3(i < 2 ? -0.1f : 0.1f, 0.22f, i % 2 == 0 ? -0.11f : 0.13f), new Vector3(0.045f, 0.07f, 0.045f), main);
                CharacterModel.Box("Jewel", g, new Vector3(0f, 0.16f, 0.15f), new Vector3(0.05f, 0.04f, 0.02f), second);
                break;
            case SkinFeature.Antenna:
                CharacterModel.Capsule("Mast", g, new Vector3(0f, 0.22f, 0f), 0.015f, 0.2f, second);
                CharacterModel.Box("Tip", g, new Vector3(0f, 0.33f, 0f), new Vector3(0.06f, 0.06f, 0.06f), main);
                CharacterModel.Box("EarL", g, new Vector3(-0.135f, 0f, 0f), new Vector3(0.03f, 0.09f, 0.09f), second);
                CharacterModel.Box("EarR", g, new Vector3(0.135f, 0f, 0f), new Vector3(0.03f, 0.09f, 0.09f), second);
                CharacterModel.Box("Eyes", g, new Vector3(0f, 0.03f, 0.135f), new Vector3(0.18f, 0.04f, 0.015f), main);
                break;
        }
        return gear;
    }

    /// <summary>A second colour for a feature's details: white on dark colours, darker on light ones.</summary>
    static Color Trim(Color c)
    {
        // Weighted brightness, with green counting most. The Hero's red cape gives about 0.34 and
        // gets near-white trim; the Robot's brighter red gives about 0.47, just over the limit,
        // and gets its own colour at 55%.
        float light = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        return light < 0.45f ? new Color(0.95f, 0.95f, 0.95f) : new Color(c.r * 0.55f, c.g * 0.55f, c.b * 0.55f);
    }
}
