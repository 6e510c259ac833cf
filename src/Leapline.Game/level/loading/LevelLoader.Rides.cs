using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

public static partial class LevelLoader
{
    /// <summary>
    /// The wall (position = its centre, size = thickness, height, length) and its wall-run volume on
    /// the runner's side. The volume's origin is the running line, just off the wall's face, so a
    /// runner coming from the open side is on the side whose tilt and throw-off lean away from the wall.
    /// </summary>
    static SceneObject WallRunAlong(LevelObjectData o, BuildContext cx)
    {
        const float reach = 2.5f;      // how far out from the face the volume catches the runner
        const float line = 0.35f;      // running line's distance from the face (inside the runner's radius)
        var root = Place(o, cx, "Wall run");
        Vector3 size = o.Size;
        bool wallOnRight = o.Text("side") == "right";
        float away = wallOnRight ? -1f : 1f;            // from the wall toward the open side, in the wall's frame

        var wall = Child("Wall", root, Vector3.Zero);
        Solid(wall, size);
        var wallLook = Look(wall, PrimitiveShape.Box, size, cx.Surface(o.Color ?? cx.Theme.Building));
        wall.AddComponent<EnvironmentObject>(e => e.renderers = new[] { wallLook });
        // Stripes on the face show that the wall can be run along.
        WallStripeLook(wall, size, away, cx, cx.Theme.Accent);

        float face = away * size.X / 2f;
        var volume = Child("WallRun", root, new Vector3(face + away * line, 0f, 0f));
        Trigger(volume, new Vector3(reach, size.Y, size.Z), new Vector3(away * (reach / 2f - line), 0f, 0f));
        volume.AddComponent<WallRun>();

        // The throw-off pad: away from the wall and up, unless the file says otherwise.
        Vector3 direction = o.Has("direction") ? o.Vector("direction") : Vector3.Transform(new Vector3(away, 1f, 0f), o.Orientation);
        Child("Pad", volume, Vector3.Zero).AddComponent<Jump>(j => { j.jumpForce = o.Number("jumpForce"); j.direction = direction; });
        return root;
    }

    /// <summary>
    /// A rope between two points; its volume hangs under the rope where the runner's body is while
    /// it rides (feet at rope − offset), from just before the start to the end.
    /// </summary>
    static SceneObject ZiplineRide(LevelObjectData o, BuildContext cx)
    {
        var root = new SceneObject(o.Name ?? $"Zipline {o.Index}", cx.Root.Transform);
        Vector3 a = o.Vector("startPoint"), b = o.Vector("endPoint"), offset = o.Vector("offset");
        var start = new SceneObject("Start", root.Transform);
        start.Transform.Position = a;
        var end = new SceneObject("End", root.Transform);
        end.Transform.Position = b;

        var post = cx.Material(o.Color ?? cx.Theme.Accent, glow: true);
        Look(start, PrimitiveShape.Sphere, new Vector3(0.4f), post);
        Look(end, PrimitiveShape.Sphere, new Vector3(0.4f), post);
        var rope = new SceneObject("Rope", root.Transform);
        Look(rope, PrimitiveShape.Cylinder, new Vector3(0.06f, ZiplineRopeAttacher.ModelLength, 0.06f), cx.Material(LevelLooks.Rope), isStatic: false);
        ZiplineHandleLook(root, start.Transform, end.Transform, offset, cx);
        root.AddComponent<ZiplineRopeAttacher>(z => { z.startPoint = start.Transform; z.endPoint = end.Transform; z.rope = rope.Transform; });

        float length = Vector3.Distance(a, b);
        const float before = 1.5f;
        var ride = new SceneObject("Ride", root.Transform);
        ride.Transform.Rotation = Angles.LookRotation(b - a, Vector3.UnitY);
        // Body from feet (rope − offset) to head (1.8 above): the box spans it with some room.
        Vector3 bodyMiddle = -offset + new Vector3(0f, 0.9f, 0f);
        ride.Transform.Position = (a + b) * 0.5f + bodyMiddle - Vector3.Normalize(b - a) * (before / 2f);
        Trigger(ride, new Vector3(2f, 2.6f, length + before));
        ride.AddComponent<Zipline>(z => { z.startPoint = start.Transform; z.endPoint = end.Transform; z.offset = offset; });
        return root;
    }

    /// <summary>
    /// A slide volume with the geometry it marks beside it under one parent (so landings on it are
    /// not landings): a long slide lies on a glass floor at the volume's bottom, a short one passes
    /// under a pipe above the runner's head.
    /// </summary>
    static SceneObject SlideStretch(LevelObjectData o, BuildContext cx)
    {
        var root = Place(o, cx, "Slide");
        Vector3 size = o.Size;
        bool isLong = o.Flag("isLongSlide");
        var volume = Child("Volume", root, Vector3.Zero);
        Trigger(volume, size);
        volume.AddComponent<Slide>(s => s.isLongSlide = isLong);

        float bottom = -size.Y / 2f;
        if (isLong)
        {
            var glassSize = new Vector3(size.X, 0.2f, size.Z);
            var glass = Child("Glass", root, new Vector3(0f, bottom - 0.1f, 0f));
            Solid(glass, glassSize);
            SlideGlassLook(root, size, bottom, o, cx);
        }
        else
        {
            // Clears the runner (1.8 tall) with room; the camera drops under it while sliding.
            var pipe = Child("Pipe", root, new Vector3(0f, bottom + 2.3f, 0f));
            pipe.Transform.LocalRotation = Angles.Euler(0f, 0f, 90f);
            var metal = cx.Material(o.Color ?? LevelLooks.Metal);
            Look(pipe, PrimitiveShape.Cylinder, new Vector3(0.5f, size.X + 1f, 0.5f), metal);
            float end = size.X / 2f + 0.5f;
            Piece("Post L", root, new Vector3(-end, bottom + 1.15f, 0f), new Vector3(0.3f, 2.3f, 0.3f), metal);
            Piece("Post R", root, new Vector3(end, bottom + 1.15f, 0f), new Vector3(0.3f, 2.3f, 0.3f), metal);
        }
        return root;
    }

    /// <summary>An enemy standing at its position (its feet): collision capsule, catch volume, body and warning icon.</summary>
    static SceneObject Enemy(LevelObjectData o, BuildContext cx)
    {
        var obj = Place(o, cx, "Enemy");
        obj.AddComponent<BlobShadow>(s => s.Radius = 0.55f);
        obj.AddComponent<CharacterController>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
        // A little larger than the capsule, so the runner is caught before it bumps into it.
        Trigger(obj, new Vector3(1.3f, 2.1f, 1.3f), new Vector3(0f, 1.05f, 0f));
        var body = cx.Material(o.Color ?? new Color(0.8f, 0.1f, 0.15f));
        var bodyPart = Child("Body", obj, new Vector3(0f, 0.8f, 0f));
        Look(bodyPart, PrimitiveShape.Capsule, new Vector3(0.8f, 1.6f, 0.8f), body, isStatic: false);
        var head = Child("Head", obj, new Vector3(0f, 1.75f, 0f));
        Look(head, PrimitiveShape.Sphere, new Vector3(0.5f), body, isStatic: false);
        var icon = Child("Warning", obj, new Vector3(0f, 2.6f, 0f));
        Look(icon, PrimitiveShape.Box, new Vector3(0.5f, 0.5f, 0.05f), cx.Material(new Color(1f, 0.85f, 0f), glow: true), isStatic: false);
        icon.AddComponent<WorldLabel>(l => { l.Text = "!"; l.Color = new Color(0.9f, 0.1f, 0.1f); });
        icon.SetActive(false);
        obj.AddComponent<EnemyFollowController>(e =>
        {
            e.speed = o.Number("speed");
            e.range = o.Number("range");
            e.futurePositionPredictionTime = o.Number("futurePositionPredictionTime");
            e.horizontalFollowSpeed = o.Number("horizontalFollowSpeed");
            e.warningIcon = icon.Transform;
        });
        return obj;
    }
}
