using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The looks of the interactive kinds, built from the kind alone (so every level, shipped or new,
/// reads the same): none of these pieces has a collider, so play never changes with them.
/// </summary>
public static partial class LevelLoader
{
    /// <summary>A glowing green slab with a bright rim, chevrons pointing where it throws, and a faint beam above.</summary>
    static void PadLook(SceneObject obj, LevelObjectData o, BuildContext cx)
    {
        Vector3 size = o.Size;
        float top = -size.Y / 2f + 0.1f;
        Piece("Pad", obj, new Vector3(0f, top - 0.05f, 0f), new Vector3(size.X, 0.1f, size.Z), cx.Material(o.Color ?? LevelLooks.Pad, glow: true));
        var mark = cx.Material(LevelLooks.PadMark, glow: true);
        float rim = 0.12f;
        Piece("Rim front", obj, new Vector3(0f, top + 0.01f, size.Z / 2f - rim / 2f), new Vector3(size.X, 0.02f, rim), mark);
        Piece("Rim back", obj, new Vector3(0f, top + 0.01f, -size.Z / 2f + rim / 2f), new Vector3(size.X, 0.02f, rim), mark);
        Piece("Rim left", obj, new Vector3(-size.X / 2f + rim / 2f, top + 0.01f, 0f), new Vector3(rim, 0.02f, size.Z - 2f * rim), mark);
        Piece("Rim right", obj, new Vector3(size.X / 2f - rim / 2f, top + 0.01f, 0f), new Vector3(rim, 0.02f, size.Z - 2f * rim), mark);

        // Chevrons point along the throw's level part; straight up throws point along the pad's forward.
        Vector3 local = Vector3.Transform(o.Vector("direction"), Quaternion.Inverse(o.Orientation));
        float yaw = new Vector2(local.X, local.Z).Length() > 0.2f ? MathF.Atan2(local.X, local.Z) * Angles.Rad2Deg : 0f;
        var chevrons = Child("Chevrons", obj, new Vector3(0f, top + 0.015f, 0f));
        chevrons.Transform.LocalRotation = Angles.Euler(0f, yaw, 0f);
        float span = MathF.Min(size.X, size.Z) - 2f * rim;
        float arm = Math.Clamp(span * 0.45f, 0.3f, 1.4f);
        float along = MathF.Abs(MathF.Cos(yaw * Angles.Deg2Rad)) > 0.7f ? size.Z : size.X;
        int count = Math.Clamp((int)(along / (arm * 1.1f)), 1, 3);
        float step = arm * 0.9f;
        for (int i = 0; i < count; i++)
            Chevron(chevrons, new Vector3(0f, 0f, (i - (count - 1) / 2f) * step + arm * 0.35f), arm, 0.14f, mark, flat: true);

        // A beam of light over the pad, seen from afar; see-through, so it never hides what is behind.
        // It fades as the camera comes near, with a material of its own, so running through it never tints the view.
        float beam = 1.6f;
        var light = Child("Beam", obj, new Vector3(0f, top + beam / 2f, 0f));
        var c = LevelLooks.PadBeam;
        var look = Look(light, PrimitiveShape.Box, new Vector3(size.X - 0.1f, beam, size.Z - 0.1f),
            new Material("Pad beam", c, new Color(c.r * 0.6f, c.g * 0.6f, c.b * 0.6f)), isStatic: false);
        light.AddComponent<BeamFade>(f => { f.look = look; f.alpha = c.a; });
    }

    /// <summary>
    /// A "^" of two bars meeting at <paramref name="tip"/>, pointing along the parent's +z: lying on
    /// the parent's xz plane when <paramref name="flat"/>, else standing on its zy plane (on a wall).
    /// </summary>
    static void Chevron(SceneObject parent, Vector3 tip, float arm, float width, Material m, bool flat)
    {
        const float a = 45f;
        float s = MathF.Sin(a * Angles.Deg2Rad) * arm / 2f, c = MathF.Cos(a * Angles.Deg2Rad) * arm / 2f;
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 centre = flat ? tip + new Vector3(side * s, 0f, -c) : tip + new Vector3(0f, side * s, -c);
            var bar = Child("Chevron", parent, centre);
            bar.Transform.LocalRotation = flat ? Angles.Euler(0f, -side * a, 0f) : Angles.Euler(side * a, 0f, 0f);
            Look(bar, PrimitiveShape.Box, flat ? new Vector3(width, 0.02f, arm) : new Vector3(0.02f, width, arm), m);
        }
    }

    /// <summary>A cyan gate frame with streaks running through it along the way it pushes.</summary>
    static void PushLook(SceneObject obj, LevelObjectData o, BuildContext cx)
    {
        var frame = cx.Material(o.Color ?? LevelLooks.Push, glow: true);
        float w = o.Size.X, h = o.Size.Y, d = o.Size.Z;
        const float bar = 0.16f;
        Piece("Left", obj, new Vector3(-w / 2f, 0f, 0f), new Vector3(bar, h, bar), frame);
        Piece("Right", obj, new Vector3(w / 2f, 0f, 0f), new Vector3(bar, h, bar), frame);
        Piece("Top", obj, new Vector3(0f, h / 2f, 0f), new Vector3(w + bar, bar, bar), frame);

        // Speed lines round the inside of the frame, of uneven lengths, like wind through it.
        var streak = cx.Material(LevelLooks.PushStreak, glow: true);
        const int streaks = 10;
        for (int i = 0; i < streaks; i++)
        {
            float angle = (i + 0.5f) / streaks * MathF.PI * 2f;
            float length = MathF.Max(d, 1f) + 1.5f + 1.2f * ((i * 7) % 3);
            var at = new Vector3(MathF.Cos(angle) * w * 0.36f, MathF.Sin(angle) * h * 0.34f, 0.4f * ((i * 5) % 3 - 1));
            Piece("Streak", obj, at, new Vector3(0.035f, 0.035f, length), streak);
        }
    }

    /// <summary>A gate: posts and a beam in the accent colour, a chequered banner under the beam, and the glass that breaks.</summary>
    static void FinishLook(SceneObject obj, LevelObjectData o, BuildContext cx)
    {
        float w = o.Size.X, h = o.Size.Y;
        var frame = cx.Material(o.Color ?? cx.Theme.Accent, glow: true);
        const float post = 0.4f;
        Piece("Glass", obj, Vector3.Zero, new Vector3(w, h, 0.05f), cx.Material(cx.Theme.Glass));
        Piece("Left", obj, new Vector3(-w / 2f - post / 2f, 0.3f, 0f), new Vector3(post, h + 0.6f, post), frame);
        Piece("Right", obj, new Vector3(w / 2f + post / 2f, 0.3f, 0f), new Vector3(post, h + 0.6f, post), frame);
        Piece("Top", obj, new Vector3(0f, h / 2f + 0.6f, 0f), new Vector3(w + 2f * post, 0.3f, post), frame);

        // Two rows of squares, alternating, on both faces of the banner.
        var dark = cx.Material(LevelLooks.FinishDark);
        var light = cx.Material(LevelLooks.FinishLight, glow: true);
        int columns = Math.Max(4, (int)MathF.Round(w / 0.5f));
        float cell = w / columns;
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < columns; col++)
            {
                var at = new Vector3(-w / 2f + (col + 0.5f) * cell, h / 2f + 0.3f - (row + 0.5f) * cell, 0f);
                Piece("Check", obj, at, new Vector3(cell, cell, 0.12f), (row + col) % 2 == 0 ? dark : light);
            }
    }

    /// <summary>A gold face standing proud of a darker rim, on the spinning disc.</summary>
    static void CoinLook(SceneObject disc, LevelObjectData o, BuildContext cx)
    {
        Look(disc, PrimitiveShape.Cylinder, new Vector3(0.8f, 0.1f, 0.8f), cx.Material(LevelLooks.CoinRim, glow: true), isStatic: false);
        var face = Child("Face", disc, Vector3.Zero);
        Look(face, PrimitiveShape.Cylinder, new Vector3(0.58f, 0.14f, 0.58f), cx.Material(o.Color ?? LevelLooks.Coin, glow: true), isStatic: false);
    }

    /// <summary>
    /// The long slide's glass: its pane drawn a little above its collider's top (which may lie flush
    /// with the roof under it, where the two would fight) and a little inside its edges, and a glass
    /// canopy on ribs overhead, seen while sliding under it.
    /// </summary>
    static void SlideGlassLook(SceneObject root, Vector3 size, float bottom, LevelObjectData o, BuildContext cx)
    {
        var glass = cx.Material(o.Color ?? cx.Theme.Glass);
        Piece("Glass pane", root, new Vector3(0f, bottom - 0.09f, 0f), new Vector3(size.X - 0.04f, 0.22f, size.Z - 0.04f), glass);
        const float canopy = 2.6f;
        var metal = cx.Material(LevelLooks.Metal);
        Piece("Canopy", root, new Vector3(0f, bottom + canopy, 0f), new Vector3(size.X + 0.4f, 0.05f, size.Z), glass);
        int ribs = Math.Max(2, (int)(size.Z / 3f) + 1);
        for (int i = 0; i < ribs; i++)
        {
            float z = -size.Z / 2f + i * size.Z / (ribs - 1);
            Piece("Rib", root, new Vector3(0f, bottom + canopy + 0.08f, z), new Vector3(size.X + 0.6f, 0.12f, 0.12f), metal);
            Piece("Post L", root, new Vector3(-size.X / 2f - 0.3f, bottom + canopy / 2f, z), new Vector3(0.12f, canopy, 0.12f), metal);
            Piece("Post R", root, new Vector3(size.X / 2f + 0.3f, bottom + canopy / 2f, z), new Vector3(0.12f, canopy, 0.12f), metal);
        }
    }

    /// <summary>Two glowing stripes along the runner's side of the wall, with chevrons between them pointing the way to run.</summary>
    static void WallStripeLook(SceneObject wall, Vector3 size, float away, BuildContext cx, Color accent)
    {
        var stripe = cx.Material(accent, glow: true);
        float face = away * (size.X / 2f + 0.01f);
        Piece("Stripe high", wall, new Vector3(face, 0.55f, 0f), new Vector3(0.02f, 0.12f, size.Z), stripe);
        Piece("Stripe low", wall, new Vector3(face, -0.55f, 0f), new Vector3(0.02f, 0.12f, size.Z), stripe);
        var marks = Child("Chevrons", wall, new Vector3(face, 0f, 0f));
        int count = Math.Max(1, (int)(size.Z / 3f));
        for (int i = 0; i < count; i++)
            Chevron(marks, new Vector3(0f, 0f, -size.Z / 2f + (i + 0.5f) * size.Z / count + 0.3f), 0.8f, 0.1f, stripe, flat: false);
    }

    /// <summary>The handle on the rope: a trolley, its arm and a grip bar; at the start until the runner takes it.</summary>
    static void ZiplineHandleLook(SceneObject root, Transform start, Transform end, Vector3 offset, BuildContext cx)
    {
        var handle = new SceneObject("Handle", root.Transform);
        var metal = cx.Material(LevelLooks.Metal);
        var trolley = new SceneObject("Trolley", handle.Transform);
        Look(trolley, PrimitiveShape.Box, new Vector3(0.18f, 0.22f, 0.4f), metal, isStatic: false);
        var arm = new SceneObject("Arm", handle.Transform);
        Look(arm, PrimitiveShape.Cylinder, new Vector3(0.05f, 1f, 0.05f), metal, isStatic: false);
        var bar = new SceneObject("Bar", handle.Transform);
        Look(bar, PrimitiveShape.Cylinder, new Vector3(0.04f, 0.6f, 0.04f), cx.Material(LevelLooks.Grip, glow: true), isStatic: false);
        // The fists seen on the bar in first person; the handle gives them the rider's skin.
        var skin = new Material("Skin", CharacterModel.Skin);
        var fistLeft = GripHands.Build(handle.Transform, "Fist left", -1, skin);
        var fistRight = GripHands.Build(handle.Transform, "Fist right", 1, skin);
        handle.AddComponent<ZiplineHandle>(h =>
        {
            h.startPoint = start; h.endPoint = end; h.offset = offset;
            h.trolley = trolley.Transform; h.arm = arm.Transform; h.bar = bar.Transform;
            h.fistLeft = fistLeft; h.fistRight = fistRight;
        });
    }
}
