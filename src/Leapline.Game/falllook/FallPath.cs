using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Where the runner's flight takes it if nothing else happens: its air path stepped ahead (gravity,
/// and the pull along its view up to its top speed, as the runner's own movement does it), with
/// something to stand on looked for under every step of it and a little to either side, and a wall
/// or a rope that would catch it looked for around every point. The further ahead, the less sure
/// the path, so ground a little above or below it counts too, more so later on. Only solid things
/// are ground: death zones and other volumes are not, and the city below has no colliders.
/// </summary>
public static class FallPath
{
    /// <summary>Seconds between two points of the path.</summary>
    public const float Step = 0.1f;
    /// <summary>How far ahead the path is followed, in seconds and in metres of drop.</summary>
    public const float Horizon = 3f, MaxDrop = 40f;
    /// <summary>Metres either side of the path where ground still counts (the runner's width and a margin for steering).</summary>
    public const float Side = 1f;
    /// <summary>
    /// Metres above and below the path where ground still counts: <see cref="Slack"/> at once, growing by
    /// <see cref="SlackGrowth"/> a second ahead up to <see cref="MaxSlack"/> (a faster or slower flight than foreseen).
    /// </summary>
    public const float Slack = 0.3f, SlackGrowth = 1.5f, MaxSlack = 2.5f;
    /// <summary>Radius around the runner's middle within which a wall run or a rope catches it.</summary>
    public const float Reach = 1.2f;
    /// <summary>How upward a surface must face to be stood on (walls are not ground: the runner slides down them).</summary>
    const float Floor = 0.5f;

    static readonly List<Collider> near = new(16);
    // The runner's own collider, which a probe near it must look past.
    static Collider ignored;

    /// <summary>
    /// True when something to land on, or a wall run or a rope to catch it, lies along the flight from
    /// <paramref name="feet"/> at <paramref name="velocity"/>, with <paramref name="flatView"/> the view's
    /// level part (not normalised: looking down pulls less), as the runner accelerates along it.
    /// </summary>
    public static bool FindsGround(Vector3 feet, Vector3 velocity, Vector3 flatView, float acceleration, float baseSpeed, float topSpeed, float gravity,
        Collider self = null, float middle = 0.9f)
    {
        ignored = self;
        Vector3 p = feet, v = velocity;
        float lowest = feet.Y - MaxDrop;
        for (float t = Step; t <= Horizon + 1e-4f && p.Y > lowest; t += Step)
        {
            Vector3 next = p + v * Step + new Vector3(0f, 0.5f * gravity * Step * Step, 0f);
            v = Advance(v, flatView, acceleration, baseSpeed, topSpeed, gravity);
            float slack = MathF.Min(MaxSlack, Slack + SlackGrowth * t);
            if (GroundUnder(next, p.Y + slack, next.Y - slack, v) || Caught(next + new Vector3(0f, middle, 0f))) return true;
            p = next;
        }
        return false;
    }

    /// <summary>
    /// Runs every query the path makes once, where the runner stands, so the first flight judged
    /// mid-run (a pad's way down) is not the first use of them or of this class.
    /// </summary>
    public static void Prepare(Vector3 feet, Collider self)
    {
        ignored = self;
        Probe(feet.X, feet.Z, feet.Y + 2f, 4f);
        Caught(feet + Vector3.UnitY);
        ignored = null;
    }

    /// <summary>One step of the runner's air movement: the pull along the view, the pull back above its top speed, gravity.</summary>
    static Vector3 Advance(Vector3 v, Vector3 flatView, float acceleration, float baseSpeed, float topSpeed, float gravity)
    {
        v += flatView * (acceleration * Step);
        var flat = new Vector2(v.X, v.Z);
        float length = flat.Length();
        if (length > topSpeed && length > baseSpeed && baseSpeed > 0f)
        {
            Vector2 target = flat / length * baseSpeed;
            float k = Math.Clamp(acceleration * Step * (2f * v.Length() / baseSpeed), 0f, 1f);
            v.X += (target.X - v.X) * k;
            v.Z += (target.Y - v.Z) * k;
        }
        v.Y += gravity * Step;
        return v;
    }

    /// <summary>Ground between the heights <paramref name="top"/> and <paramref name="bottom"/> under <paramref name="at"/> and to either side of the heading.</summary>
    static bool GroundUnder(Vector3 at, float top, float bottom, Vector3 heading)
    {
        var side = new Vector3(heading.Z, 0f, -heading.X);
        float sideLength = side.Length();
        side = sideLength > 1e-4f ? side / sideLength * Side : new Vector3(Side, 0f, 0f);
        float length = top - bottom;
        return Probe(at.X, at.Z, top, length)
            || Probe(at.X + side.X, at.Z + side.Z, top, length)
            || Probe(at.X - side.X, at.Z - side.Z, top, length);
    }

    static bool Probe(float x, float z, float top, float length)
    {
        var from = new Vector3(x, top, z);
        for (int tries = 0; tries < 3 && length > 0f; tries++)
        {
            if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, length)) return false;
            if (!ReferenceEquals(hit.Collider, ignored)) return hit.Normal.Y > Floor;
            float past = hit.Distance + 0.01f;
            from.Y -= past;
            length -= past;
        }
        return false;
    }

    /// <summary>A wall run or a rope whose volume the runner would enter there.</summary>
    static bool Caught(Vector3 middle)
    {
        int n = Physics.OverlapSphere(middle, Reach, near, hitTriggers: true);
        bool caught = false;
        for (int i = 0; i < n && !caught; i++)
        {
            var o = near[i].SceneObject;
            caught = o.GetComponent<WallRun>() is { disabled: false } || o.GetComponent<Zipline>() != null;
        }
        near.Clear();
        return caught;
    }
}
