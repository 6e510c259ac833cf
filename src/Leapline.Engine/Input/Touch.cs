using System.Numerics;

namespace Leapline.Engine;

/// <summary>One finger on the screen in the current frame. Positions in pixels, origin top-left, y down.</summary>
public readonly struct Touch
{
    public int FingerId { get; }
    public Vector2 Position { get; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 DeltaPosition { get; }
    public TouchPhase Phase { get; }

    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
    }

    public override string ToString() => $"touch {FingerId} {Phase} at {Position}";
}
