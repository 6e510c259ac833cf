using Leapline.Engine;

namespace Leapline.Services;

/// <summary>
/// A full-screen ad on screen. Its overlay reads the progress from here and calls
/// <see cref="Close"/> and <see cref="Click"/> from its buttons.
/// </summary>
public sealed class ShownAd
{
    readonly LocalAdMediation network;

    public AdFormat Format { get; }
    public string AdUnit { get; }
    public float Duration { get; }
    public float ClosableAfter { get; }
    public double StartedAt { get; }

    /// <summary>Watched to the end (a rewarded ad has then granted its reward, unless skipped).</summary>
    public bool Completed { get; internal set; }
    public bool Closed { get; internal set; }

    internal ShownAd(LocalAdMediation network, AdFormat format, string unit, AdFormatSettings s)
    {
        this.network = network;
        Format = format;
        AdUnit = unit;
        Duration = s.duration;
        ClosableAfter = Math.Min(s.closableAfter, s.duration);
        StartedAt = Clock.PreciseUnscaledTime;
    }

    /// <summary>Real seconds since the ad appeared (the game may be paused meanwhile).</summary>
    public float Elapsed => (float)(Clock.PreciseUnscaledTime - StartedAt);

    public float Remaining => MathF.Max(0f, Duration - Elapsed);

    public bool CanClose => !Closed && (Completed || Elapsed >= ClosableAfter);

    /// <summary>The player closes the ad; refused while the close button is not yet offered.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        network.Finish(this);
        return true;
    }

    public void Click() => network.Clicked(this);
}
