namespace Leapline.Engine;

/// <summary>Which part of a transform a punch shakes.</summary>
public enum PunchKind
{
    Position,
    Rotation,
    Scale,
}
