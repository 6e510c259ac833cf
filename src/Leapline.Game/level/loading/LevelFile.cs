using System.Numerics;

namespace Leapline.Game;

/// <summary>A level file read and checked: everything in it is usable as it stands.</summary>
public sealed class LevelFile
{
    /// <summary>The file name without its folder (what error messages name).</summary>
    public string FileName { get; init; }
    public string Name { get; init; }
    /// <summary>The level's number as the file states it, or 0 when it states none.</summary>
    public int Number { get; init; }
    /// <summary>Seconds a good run takes (the results screen compares with it), or 0 when the file states none.</summary>
    public float ParTime { get; init; }
    public LevelTheme Theme { get; init; } = new();
    public Vector3 StartPosition { get; init; }
    /// <summary>Euler degrees.</summary>
    public Vector3 StartRotation { get; init; }
    /// <summary>Waypoints for the autopilot, in order; may be empty.</summary>
    public IReadOnlyList<Vector3> Route { get; init; } = Array.Empty<Vector3>();
    public IReadOnlyList<LevelObjectData> Objects { get; init; } = Array.Empty<LevelObjectData>();
}
