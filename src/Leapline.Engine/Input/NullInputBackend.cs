namespace Leapline.Engine;

/// <summary>No input at all: the pointer rests at 0,0 and nothing is ever pressed.</summary>
public sealed class NullInputBackend : IInputBackend
{
    public static readonly NullInputBackend Instance = new();

    public void Poll(InputState frame) { }
}
