namespace Leapline.Engine;

/// <summary>
/// Outcome of a web request. <see cref="Ok"/> says the exchange itself worked (any status code
/// counts); when it is false, <see cref="Error"/> says why and Status is 0.
/// </summary>
public sealed class WebResult
{
    public bool Ok { get; init; }
    public int Status { get; init; }
    public string Body { get; init; } = "";

    /// <summary>The body as bytes, for <see cref="WebRequests.GetBytesAsync"/>; null for text requests.</summary>
    public byte[] Data { get; init; }
    public string Error { get; init; }

    /// <summary>Transport worked and the status is 2xx.</summary>
    public bool IsSuccessStatus => Ok && Status >= 200 && Status <= 299;

    public override string ToString() => Ok ? $"HTTP {Status}, {Body.Length} chars" : "failed: " + Error;
}
