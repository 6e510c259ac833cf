namespace Leapline.Engine;

/// <summary>
/// Where a voice is in its clip. Audio runs in real time at the voice's pitch; every backend keeps
/// its voices' positions with this one rule so they all agree on when a clip ends or loops.
/// </summary>
public static class PlaybackClock
{
    /// <summary>
    /// Moves a playing voice on by <paramref name="step"/> seconds of clip. A looping clip wraps and
    /// the call answers true; a clip that ran out stops and goes back to its start.
    /// </summary>
    public static bool Advance(ref float position, ref bool playing, float step, float length, bool loop)
    {
        position += step;
        if (position < length) return false;
        if (loop && length > 0f)
        {
            position %= length;
            return true;
        }
        playing = false;
        position = 0f;
        return false;
    }
}
