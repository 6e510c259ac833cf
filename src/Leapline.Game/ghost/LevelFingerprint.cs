using System.Numerics;

namespace Leapline.Game;

/// <summary>
/// A number that changes when a level's course changes (its start, or any object's kind, place,
/// size or turn), so a ghost recorded on an older version of the level is not replayed through
/// walls that have moved. Stable across runs and machines (no randomised string hashing).
/// </summary>
public static class LevelFingerprint
{
    const uint Offset = 2166136261, Prime = 16777619;
    static readonly string[] Shape = { "size", "rotation", "to" };

    public static uint Of(LevelFile level)
    {
        if (level == null) return 0;
        uint h = Offset;
        h = Add(h, level.StartPosition);
        h = Add(h, level.StartRotation);
        foreach (var o in level.Objects)
        {
            h = Add(h, o.Kind);
            h = Add(h, o.Position);
            foreach (var field in Shape)
                if (o[field] is Vector3 v) h = Add(h, v);
        }
        return h;
    }

    static uint Add(uint h, Vector3 v) => Add(Add(Add(h, v.X), v.Y), v.Z);

    static uint Add(uint h, float f)
    {
        // Millimetres: the same file always gives the same number, whatever the float's last bits.
        int mm = (int)MathF.Round(f * 1000f);
        for (int i = 0; i < 4; i++) h = (h ^ (uint)((mm >> (8 * i)) & 0xFF)) * Prime;
        return h;
    }

    static uint Add(uint h, string s)
    {
        foreach (char c in s ?? "") h = (h ^ c) * Prime;
        return (h ^ 0xFF) * Prime;
    }
}
