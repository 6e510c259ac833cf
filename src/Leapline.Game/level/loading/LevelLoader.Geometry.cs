using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

public static partial class LevelLoader
{
    static SceneObject Block(LevelObjectData o, BuildContext cx)
    {
        var obj = Place(o, cx, "Block");
        Solid(obj, o.Size);
        Look(obj, PrimitiveShape.Box, o.Size, cx.Surface(o.Color ?? cx.Theme.Building));
        obj.AddComponent<GroundEnvironmentObject>();
        return obj;
    }

    /// <summary>A slab whose top runs from the middle of its low edge (the position) up by "rise" over "run".</summary>
    static SceneObject Ramp(LevelObjectData o, BuildContext cx)
    {
        const float thickness = 0.5f;
        var root = Place(o, cx, "Ramp");
        float width = o.Size.X, rise = o.Size.Y, run = o.Size.Z;
        float angle = MathF.Atan2(rise, run);
        float length = MathF.Sqrt(rise * rise + run * run);
        var normal = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
        var slab = Child("Slab", root, new Vector3(0f, rise / 2f, run / 2f) - normal * (thickness / 2f));
        // A negative x angle pitches the slab's forward up.
        slab.Transform.LocalRotation = Angles.Euler(-angle * Angles.Rad2Deg, 0f, 0f);
        var size = new Vector3(width, thickness, length);
        Solid(slab, size);
        Look(slab, PrimitiveShape.Box, size, cx.Surface(o.Color ?? cx.Theme.Building));
        slab.AddComponent<GroundEnvironmentObject>();
        return root;
    }

    static SceneObject Decoration(LevelObjectData o, BuildContext cx)
    {
        var obj = Place(o, cx, "Decoration");
        var shape = o.Text("shape") switch
        {
            "sphere" => PrimitiveShape.Sphere,
            "capsule" => PrimitiveShape.Capsule,
            "cylinder" => PrimitiveShape.Cylinder,
            "plane" => PrimitiveShape.Plane,
            _ => PrimitiveShape.Box,
        };
        // Boxes stand for buildings and roofs: they carry the storeys and tiles of the rest.
        var colour = o.Color ?? cx.Theme.Accent;
        var look = Look(obj, shape, o.Size, shape == PrimitiveShape.Box ? cx.Surface(colour) : cx.Material(colour));
        obj.AddComponent<EnvironmentObject>(e => e.renderers = new[] { look });
        return obj;
    }
}
