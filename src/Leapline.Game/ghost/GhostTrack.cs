using System.Numerics;

namespace Leapline.Game;

/// <summary>
/// A run as the ghost replays it: the runner's feet and view (yaw and pitch) sampled at a fixed
/// rate of run time. The buffers are made once at their full size (ten minutes of run), so
/// recording and replaying never allocate; a run that goes on longer stops being recorded and
/// is marked as cut short.
/// </summary>
public sealed class GhostTrack
{
    public const float SampleRate = 20f;
    public const float Interval = 1f / SampleRate;
    public const float MaxSeconds = 600f;
    public const int MaxSamples = (int)(MaxSeconds * SampleRate) + 1;

    readonly Vector3[] positions = new Vector3[MaxSamples];
    readonly float[] yaws = new float[MaxSamples];
    readonly float[] pitches = new float[MaxSamples];

    public int Count { get; private set; }

    /// <summary>The run went on past the bound; what was recorded is only its start.</summary>
    public bool CutShort { get; private set; }

    /// <summary>Run seconds the samples cover.</summary>
    public float Duration => Count > 1 ? (Count - 1) * Interval : 0f;

    public void Clear()
    {
        Count = 0;
        CutShort = false;
    }

    /// <summary>Adds the next sample; false (and the track is marked cut short) once it is full.</summary>
    public bool Add(Vector3 position, float yaw, float pitch)
    {
        if (Count >= MaxSamples)
        {
            CutShort = true;
            return false;
        }
        positions[Count] = position;
        yaws[Count] = yaw;
        pitches[Count] = pitch;
        Count++;
        return true;
    }

    public Vector3 PositionAt(int i) => positions[i];
    public float YawAt(int i) => yaws[i];
    public float PitchAt(int i) => pitches[i];

    /// <summary>Where the run was at a moment (clamped to its ends), its yaw in degrees turning the short way.</summary>
    public void Sample(float seconds, out Vector3 position, out float yaw)
    {
        if (Count == 0) { position = Vector3.Zero; yaw = 0f; return; }
        float f = Math.Max(0f, seconds) * SampleRate;
        int i = (int)f;
        if (i >= Count - 1)
        {
            position = positions[Count - 1];
            yaw = yaws[Count - 1];
            return;
        }
        float t = f - i;
        position = Vector3.Lerp(positions[i], positions[i + 1], t);
        float turn = ((yaws[i + 1] - yaws[i]) % 360f + 540f) % 360f - 180f;
        yaw = yaws[i] + turn * t;
    }

    /// <summary>Copies another track into this one's buffers.</summary>
    public void CopyFrom(GhostTrack other)
    {
        Count = other.Count;
        CutShort = other.CutShort;
        Array.Copy(other.positions, positions, Count);
        Array.Copy(other.yaws, yaws, Count);
        Array.Copy(other.pitches, pitches, Count);
    }
}
