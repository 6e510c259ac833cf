using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>What the scene rig needs from a built level: where the runner starts, where the finish is, the autopilot's route and the colours.</summary>
public sealed class LevelLayout
{
    public string FileName { get; init; }
    public string Name { get; init; }
    public int Number { get; init; }
    /// <summary>Seconds a good run takes, from the file; 0 when it states none.</summary>
    public float ParTime { get; init; }
    public Vector3 StartPosition { get; init; }
    public Quaternion StartRotation { get; init; } = Quaternion.Identity;
    public Vector3 FinishPosition { get; init; }
    public IReadOnlyList<Vector3> Route { get; init; } = Array.Empty<Vector3>();
    public LevelTheme Theme { get; init; } = new();
    /// <summary>Height of the streets of the city below the course (where water or other ground effects lie).</summary>
    public float GroundHeight { get; init; }
    /// <summary>The object that holds every built level object.</summary>
    public SceneObject Root { get; init; }
}
