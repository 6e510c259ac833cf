namespace Leapline.Engine;

/// <summary>Outcome of a ping: the round trip in milliseconds, or why there was no reply.</summary>
public sealed class PingResult
{
    public bool Success { get; init; }
    public long RoundTripMs { get; init; }
    public string Error { get; init; }

    public override string ToString() => Success ? RoundTripMs + " ms" : "failed: " + Error;
}
