using System.Numerics;

namespace Leapline.Game;

/// <summary>
/// The line the autopilot follows on the ground plane: the runner's start, the level's route
/// points, then the finish line. Levels run along +z, so the stretch the runner is on is the one
/// whose ends enclose its depth.
/// </summary>
public static class AutopilotPath
{
    /// <summary>
    /// The point <paramref name="distance"/> further along the path from where the runner is
    /// beside it; straight ahead when there is no level.
    /// </summary>
    public static Vector3 LookAhead(LevelLayout layout, Vector3 p, float distance)
    {
        if (layout == null) return p + new Vector3(0f, 0f, distance);
        var route = layout.Route;
        int count = PointCount(layout);
        // Find the stretch that holds the runner's depth (the last one when it is past them all).
        int i = 0;
        while (i < count - 2 && Point(layout, i + 1).Z < p.Z) i++;
        Vector3 a = Point(layout, i), b = Point(layout, i + 1);
        Vector2 a2 = new(a.X, a.Z), b2 = new(b.X, b.Z), p2 = new(p.X, p.Z);
        Vector2 ab = b2 - a2;
        float len = ab.Length();
        float along = len > 1e-4f ? Math.Clamp(Vector2.Dot(p2 - a2, ab) / len, 0f, len) : 0f;
        float left = distance;
        while (true)
        {
            if (along + left <= len || i >= count - 2)
            {
                Vector2 dir = len > 1e-4f ? ab / len : Vector2.UnitY;
                Vector2 at = a2 + dir * (along + left);
                return new Vector3(at.X, p.Y, at.Y);
            }
            left -= len - along;
            i++;
            a = Point(layout, i);
            b = Point(layout, i + 1);
            a2 = new(a.X, a.Z);
            b2 = new(b.X, b.Z);
            ab = b2 - a2;
            len = ab.Length();
            along = 0f;
        }
    }

    static int PointCount(LevelLayout layout) => 2 + layout.Route.Count;

    // Start, the route's points, the finish line.
    static Vector3 Point(LevelLayout layout, int i)
    {
        if (i == 0) return layout.StartPosition;
        if (i <= layout.Route.Count) return layout.Route[i - 1];
        return layout.FinishPosition;
    }
}
