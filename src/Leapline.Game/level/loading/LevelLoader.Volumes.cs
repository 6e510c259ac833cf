/*
 * Turns checked level objects into trigger volumes and coins, each reached from BuildObject by its
 * kind. The box volumes share one path: Place the object, add a trigger of its size, then the
 * component that holds the level's values, and a look for those that are drawn. Coins use a sphere
 * trigger instead, and CoinRow calls CoinAt for each of its coins. The numeric, flag and vector
 * reads throw on a missing field, so defaults must be filled in beforehand.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

public static partial class LevelLoader
{
    static SceneObject JumpPad(LevelObjectData o, BuildContext cx)
    {
        var obj = Place(o, cx, "Jump");
        Trigger(obj, o.Size);
        // The direction is passed on as written; the pad's rotation is not applied to it here,
        // unlike WallRunAlong's default.
        obj.AddComponent<Jump>(j => { j.jumpForce = o.Number("jumpForce"); j.direction = o.Vector("direction"); });
        PadLook(obj, o, cx);
        return obj;
    }

    static SceneObject PushVolume(LevelObjectData o, BuildContext cx)
    {
        var obj = Place(o, cx, "Push");
        Trigger(obj, o.Size);
        obj.AddComponent<Push>(p => p.speedGain = o.Number("speedGain"));
        PushLook(obj, o, cx);
        return obj;
    }

    static SceneObject Death(LevelObjectData o, BuildContext cx)
    {
        var obj = Place(o, cx, "Death zone");
        Trigger(obj, o.Size);
        obj.AddComponent<DeathZone>();
        // The trigger works either way; the flag only adds a drawn box. The default red has alpha
        // 0.6, below 1, so cx.Material also makes it reflective.
        if (o.Flag("visible")) Look(obj, PrimitiveShape.Box, o.Size, cx.Material(o.Color ?? new Color(0.9f, 0.15f, 0.1f, 0.6f)));
        return obj;
    }

    static SceneObject FinishLine(LevelObjectData o, BuildContext cx)
    {
        var obj = Place(o, cx, "Finish");
        Trigger(obj, o.Size);
        obj.AddComponent<Finish>();
        FinishLook(obj, o, cx);
        return obj;
    }

    static SceneObject CoinAt(LevelObjectData o, Vector3 at, BuildContext cx, string name = null)
    {
        // A given name wins over o.Name, so the coins of a named row do not all carry the row's
        // name.
        var obj = new SceneObject(name ?? o.Name ?? $"Coin {o.Index}", cx.Root.Transform);
        obj.Transform.Position = at;
        obj.Transform.Rotation = o.Orientation;
        obj.AddComponent<SphereCollider>(s => { s.Radius = 0.6f; s.IsTrigger = true; });
        // A disc standing up, turned by the coin about the world's up (the trigger stays still).
        var disc = Child("Disc", obj, Vector3.Zero);
        disc.Transform.LocalRotation = Angles.Euler(90f, 0f, 0f);
        CoinLook(disc, o, cx);
        obj.AddComponent<Coin>(c => { c.amount = o.Integer("amount"); c.spinner = disc.Transform; });
        return obj;
    }

    static SceneObject CoinRow(LevelObjectData o, BuildContext cx)
    {
        var row = new SceneObject(o.Name ?? $"Coins {o.Index}", cx.Root.Transform);
        int count = o.Integer("count");
        Vector3 from = o.Position, to = o.Vector("to");
        for (int i = 0; i < count; i++)
        {
            // Five coins get t = 0, 0.25, 0.5, 0.75 and 1. A single coin stays at "position", as 0
            // / 0 would give NaN.
            float t = count == 1 ? 0f : i / (float)(count - 1);
            // Each coin reads the full "amount" from the shared data, so five coins at 100 are
            // worth 500 together.
            CoinAt(o, Vector3.Lerp(from, to, t), cx, $"Coin {o.Index}.{i}").Transform.SetParent(row.Transform);
        }
        return row;
    }

    static SceneObject SlowMotion(LevelObjectData o, BuildContext cx)
    {
        var obj = Place(o, cx, "Slow motion");
        Trigger(obj, o.Size);
        obj.AddComponent<TEMP_SlowMoTrigger>(s =>
        {
            s.timeScale = o.Number("timeScale");
            s.duration = o.Number("duration");
            s.fadeInTime = o.Number("fadeInTime");
            s.fadeOutTime = o.Number("fadeOutTime");
        });
        return obj;
    }

    static SceneObject Tutorial(LevelObjectData o, BuildContext cx)
    {
        var obj = Place(o, cx, "Tutorial");
        Trigger(obj, o.Size);
        // Parsing is case-sensitive and throws on an unknown name, so the entries of
        // LevelObjectKinds.TutorialTypes must match the enum's members.
        obj.AddComponent<TutorialTrigger>(t => t.tutorialType = Enum.Parse<TutorialType>(o.Text("tutorialType")));
        return obj;
    }

    static SceneObject EventVolume(LevelObjectData o, BuildContext cx)
    {
        var obj = Place(o, cx, "Event");
        Trigger(obj, o.Size);
        // Kept in a variable because Build later passes it to Bind, which adds one OnTrigger
        // handler per action; an empty list adds none.
        var events = obj.AddComponent<TriggerEvents>(t => t.playGlassBreakSound = o.Flag("playGlassBreakSound"));
        // Targets may come later in the file: bound once everything is built.
        cx.EventBindings.Add((events, o.Actions("OnTrigger")));
        return obj;
    }

    static SceneObject ThirdPersonZone(LevelObjectData o, BuildContext cx)
    {
        var obj = Place(o, cx, "Third person");
        Trigger(obj, o.Size);
        obj.AddComponent<ThirdPerson>(t =>
        {
            t.enterDuration = o.Number("enterDuration");
            t.exitDuration = o.Number("exitDuration");
            t.slowMoEnterDuration = o.Number("slowMoEnterDuration");
            t.slowMoExitDuration = o.Number("slowMoExitDuration");
            t.timeScale = o.Number("timeScale");
        });
        return obj;
    }
}
