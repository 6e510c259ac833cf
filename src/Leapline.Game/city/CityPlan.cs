using System.Numerics;

namespace Leapline.Game;

/// <summary>
/// The city below a course, worked out from the level's objects alone: streets far under the
/// lowest roof of the course, and blocks of lower buildings all round it whose roofs stay under
/// every death zone (a fall is over before it would seem to pass through one). The same level
/// always gives the same city.
/// </summary>
public sealed class CityPlan
{
    /// <summary>One building: its footprint centre on the street, its size, and which of the city's tones it takes.</summary>
    public readonly record struct Lot(Vector3 Centre, Vector3 Size, int Tone, bool HasRoofBox);

    /// <summary>Cell pitch of the street grid: a lot and the street beside it.</summary>
    public const float Pitch = 16f;
    /// <summary>How far beyond the course the blocks go on every side.</summary>
    public const float Margin = 72f;
    /// <summary>Roofs stay at least this far under the course's lowest surface, and this far under a death zone's top.</summary>
    public const float BelowCourse = 12f, BelowDeath = 3f;
    /// <summary>From the street up to the highest roof allowed.</summary>
    public const float Depth = 22f;
    public const int Tones = 3;

    /// <summary>The top of the streets.</summary>
    public float Street { get; private init; }
    /// <summary>No roof rises above this.</summary>
    public float Ceiling { get; private init; }
    /// <summary>The course's footprint (x, z) the city was laid round.</summary>
    public Vector2 FootprintMin { get; private init; }
    public Vector2 FootprintMax { get; private init; }
    public IReadOnlyList<Lot> Lots { get; private init; } = Array.Empty<Lot>();

    public static CityPlan For(LevelFile level)
    {
        Vector2 min = new(level.StartPosition.X, level.StartPosition.Z), max = min;
        float lowest = level.StartPosition.Y, deathTop = float.PositiveInfinity;
        bool anySurface = false;
        foreach (var o in level.Objects)
        {
            switch (o.Kind)
            {
                case "death":
                    deathTop = MathF.Min(deathTop, o.Position.Y + o.Size.Y / 2f);
                    continue;        // death zones are wide nets, not part of the course's footprint
                case "zipline":
                    Grow(ref min, ref max, o.Vector("startPoint"), Vector3.Zero);
                    Grow(ref min, ref max, o.Vector("endPoint"), Vector3.Zero);
                    continue;
                case "tutorial" or "event" or "thirdperson" or "slowmo":
                case var kind when LevelObjectKinds.IsDecorative(kind):
                    continue;        // looks and volumes reach anywhere; the city is laid round what is run on
            }
            if (o.Has("size"))
            {
                Vector3 half = HalfExtent(o.Size, o.Orientation);
                Grow(ref min, ref max, o.Position, half);
                if (o.Kind is "block" or "ramp")
                {
                    float top = o.Kind == "ramp" ? o.Position.Y : o.Position.Y + half.Y;
                    lowest = anySurface ? MathF.Min(lowest, top) : top;
                    anySurface = true;
                }
            }
            else Grow(ref min, ref max, o.Position, Vector3.Zero);
        }

        float ceiling = MathF.Min(lowest - BelowCourse, deathTop - BelowDeath);
        float street = ceiling - Depth;
        return new CityPlan
        {
            Street = street, Ceiling = ceiling, FootprintMin = min, FootprintMax = max,
            Lots = LayLots(min - new Vector2(Margin), max + new Vector2(Margin), street, ceiling, Seed(level)),
        };
    }

    static List<Lot> LayLots(Vector2 from, Vector2 to, float street, float ceiling, uint seed)
    {
        var lots = new List<Lot>();
        var rng = new Random((int)seed);
        // Cells on a fixed world grid, so neighbouring levels' cities line up the same way.
        int x0 = (int)MathF.Floor(from.X / Pitch), x1 = (int)MathF.Ceiling(to.X / Pitch);
        int z0 = (int)MathF.Floor(from.Y / Pitch), z1 = (int)MathF.Ceiling(to.Y / Pitch);
        float room = ceiling - street;
        for (int cx = x0; cx <= x1; cx++)
            for (int cz = z0; cz <= z1; cz++)
            {
                // Now and then a square instead of a building: the city breathes, and there is room for water or a park.
                if (rng.NextDouble() < 0.07) continue;
                float w = 7f + (float)rng.NextDouble() * 4f, d = 7f + (float)rng.NextDouble() * 4f;
                float jx = ((float)rng.NextDouble() - 0.5f) * (Pitch - 6f - w), jz = ((float)rng.NextDouble() - 0.5f) * (Pitch - 6f - d);
                // Mostly low, a few reaching up toward the course.
                float u = (float)rng.NextDouble();
                float h = MathF.Max(3f, room * (0.2f + 0.8f * u * u));
                lots.Add(new Lot(new Vector3(cx * Pitch + jx, street, cz * Pitch + jz), new Vector3(w, h, d), rng.Next(Tones), rng.NextDouble() < 0.4));
            }
        return lots;
    }

    /// <summary>Half the size of the box turned by <paramref name="q"/>, along the world axes.</summary>
    static Vector3 HalfExtent(Vector3 size, Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        Vector3 h = size / 2f;
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    static void Grow(ref Vector2 min, ref Vector2 max, Vector3 at, Vector3 half)
    {
        min = Vector2.Min(min, new Vector2(at.X - half.X, at.Z - half.Z));
        max = Vector2.Max(max, new Vector2(at.X + half.X, at.Z + half.Z));
    }

    /// <summary>A seed from the level's name (stable across runs, unlike string hashes).</summary>
    static uint Seed(LevelFile level)
    {
        uint h = 2166136261;
        foreach (char c in level.Name ?? level.FileName ?? "") h = (h ^ c) * 16777619;
        return h;
    }
}
