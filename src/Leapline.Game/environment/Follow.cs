namespace Leapline.Game;

/// <summary>How far a follower closes the gap in one frame.</summary>
static class Follow
{
    /// <summary>The frame's time over the smoothing time, limited to 0..1; a smoothing time of 0 (or less) snaps.</summary>
    public static float Factor(float deltaTime, float duration) =>
        duration > 0f ? Math.Clamp(deltaTime / duration, 0f, 1f) : 1f;
}
