using System.Numerics;

namespace Leapline.Game;

/// <summary>A source of steering input, read by the runner once per frame while a level runs.</summary>
public abstract class InputBase
{
    /// <summary>This frame's input in screen heights: x to the right, y upward.</summary>
    public abstract Vector3 GetInput();

    /// <summary>Engine frame of the last refresh.</summary>
    public abstract int LastUpdateFrame { get; set; }

    /// <summary>Refreshes from the pointer; the reader calls it, the engine does not.</summary>
    public abstract void Update();
}
