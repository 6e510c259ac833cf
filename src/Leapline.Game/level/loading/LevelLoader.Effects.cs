using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

public static partial class LevelLoader
{
    /// <summary>A rippling water surface centred on "position": its mesh is the object's own, re-shaped every frame.</summary>
    static SceneObject Water(LevelObjectData o, BuildContext cx)
    {
        var obj = Place(o, cx, "Water");
        var mesh = WaterSurface.Build(o.Number("width"), o.Number("length"), o.Integer("resolution"));
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Mesh;
            r.Mesh = mesh;
            r.Material = DayLook.Water(o.Color ?? cx.Theme.Water);
        });
        obj.AddComponent<WaveMaker>(w =>
        {
            w.magnitude = o.Number("magnitude");
            w.xSpeed = o.Number("xSpeed"); w.ySpeed = o.Number("ySpeed");
            w.xScale = o.Number("xScale"); w.yScale = o.Number("yScale");
        });
        return obj;
    }

    /// <summary>A storm over the level: the sky flashes and a light strikes from above.</summary>
    static SceneObject Lightning(LevelObjectData o, BuildContext cx)
    {
        var obj = Place(o, cx, "Lightning");
        var flash = Child("Flash", obj, Vector3.Zero);
        // Straight down and a little forward, so roofs and the faces the runner sees light up.
        flash.Transform.Rotation = Angles.Euler(70f, 0f, 0f);
        // Half strength: on top of the sun a full flash would burn pale roofs to white.
        var light = flash.AddComponent<DirectionalLight>(l => { l.Color = Color.black; l.Intensity = 0.45f; l.Enabled = false; });
        // No sky given: the storm takes the scene's on its first frame, once the level's environment is in place.
        obj.AddComponent<LightningEffect>(l => l.light = light);
        return obj;
    }

    static SceneObject Spinner(LevelObjectData o, BuildContext cx)
    {
        var obj = EffectLook(o, cx, "Spinner");
        obj.AddComponent<Rotate>();
        return obj;
    }

    static SceneObject HeadTrail(LevelObjectData o, BuildContext cx)
    {
        // A spark: it glows, so it reads in the shade the runner's back is in.
        var obj = EffectLook(o, cx, "Head trail", glow: true);
        obj.AddComponent<SmoothPositionFollow>(f => f.followDuration = o.Number("followDuration"));
        return obj;
    }

    static SceneObject PlayerFollower(LevelObjectData o, BuildContext cx)
    {
        var obj = EffectLook(o, cx, "Player follower");
        obj.AddComponent<FollowPlayerWithOffset>(f => f.offset = o.Vector("offset"));
        return obj;
    }

    static SceneObject RotationFollower(LevelObjectData o, BuildContext cx)
    {
        var obj = EffectLook(o, cx, "Rotation follower");
        var follower = obj.AddComponent<SmoothRotationFollow>(f => f.followDuration = o.Number("followDuration"));
        cx.RotationTargets.Add((follower, o.Text("target")));
        return obj;
    }

    /// <summary>A moving shape with no collider: effects are seen, never touched.</summary>
    static SceneObject EffectLook(LevelObjectData o, BuildContext cx, string fallbackName, bool glow = false)
    {
        var obj = Place(o, cx, fallbackName);
        if (o.Text("shape") == HotAirBalloon.Shape)
        {
            var balloon = HotAirBalloon.Build(o.Size);
            var colour = o.Color ?? cx.Theme.Accent;
            obj.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = PrimitiveShape.Mesh;
                r.Mesh = balloon;
                r.Materials = HotAirBalloon.Materials(colour, c => cx.Material(c, glow));
            });
            return obj;
        }
        var shape = o.Text("shape") switch
        {
            "sphere" => PrimitiveShape.Sphere,
            "capsule" => PrimitiveShape.Capsule,
            "cylinder" => PrimitiveShape.Cylinder,
            "plane" => PrimitiveShape.Plane,
            _ => PrimitiveShape.Box,
        };
        Look(obj, shape, o.Size, cx.Material(o.Color ?? cx.Theme.Accent, glow), isStatic: false);
        return obj;
    }
}
