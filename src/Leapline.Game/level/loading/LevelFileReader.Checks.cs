// LevelFileReader: checks that need more than one field or more than one object.
using System.Numerics;

namespace Leapline.Game;

public static partial class LevelFileReader
{
    /// <summary>Checks that need more than one field of an object.</summary>
    static void CheckObject(LevelObjectData o, Context cx)
    {
        // This runs after ReadObject has filled in the defaults. Distance is straight-line in all
        // three axes, so a rope from (0, 10, 0) to (0, 10, 2) measures 2 and is refused.
        if (o.Kind == "zipline" && Vector3.Distance(o.Vector("startPoint"), o.Vector("endPoint")) < 2.5f)
            throw cx.Error("endPoint", "must be more than 2.5 units from \"startPoint\" (the rope lets go 2 units before its end)");
        // The count test comes before the distance, so a single coin may leave "to" at its own
        // position. Two or more coins need a row with some length, and 1e-3 treats nearly equal
        // points as the same.
        if (o.Kind == "coins" && o.Integer("count") > 1 && Vector3.Distance(o.Position, o.Vector("to")) < 1e-3f)
            throw cx.Error("to", "must differ from \"position\" for a row of more than one coin");
    }

    /// <summary>Checks across objects: one finish line, unique names, event targets that exist.</summary>
    static void CheckWhole(List<LevelObjectData> objects, string file)
    {
        // Counted over the whole list: a second finish is reported at its own index, while none at
        // all has no object to blame and is reported against "objects".
        int finishes = 0;
        // Maps each name to the index of the object holding it, so a repeat can point back to the
        // first. Ordinal comparison makes "Gate" and "gate" two different names.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var o in objects)
        {
            if (o.Kind == "finish" && ++finishes > 1)
                throw new LevelFileException(file, o.Index, o.Kind, null, "is a second finish line; a level has exactly one");
            string name = o.Name;
            if (name == null) continue;
            if (names.TryGetValue(name, out int first))
                throw new LevelFileException(file, o.Index, o.Kind, "name", $"repeats the name of objects[{first}]; names must be unique");
            names[name] = o.Index;
        }
        if (finishes == 0) throw new LevelFileException(file, -1, null, "objects", "hold no finish line; a level has exactly one");
        // Targets need a second pass: an object may name one that comes later in the file, so the
        // name table must be complete before any lookup.
        foreach (var o in objects)
        {
            if (o.Kind == "followrotation" && !names.ContainsKey(o.Text("target")))
                throw new LevelFileException(file, o.Index, o.Kind, "target", "names no object of this level (objects are named by their \"name\")");
            if (o.Kind != "event") continue;
            var actions = o.Actions("OnTrigger");
            // The loop index goes into the error path, so a bad second action reads as
            // OnTrigger[1].target.
            for (int a = 0; a < actions.Count; a++)
                if (!names.ContainsKey(actions[a].Target))
                    throw new LevelFileException(file, o.Index, o.Kind, $"OnTrigger[{a}].target", "names no object of this level (objects are named by their \"name\")");
        }
    }
}
