namespace Leapline.Services;

/// <summary>Why an ad could not be loaded or shown.</summary>
public sealed class AdError
{
    public const int NoFill = 204;
    public const int NotReady = -24;
    public const int DisplayFailed = -23;
    public const int Injected = -1;

    public int Code { get; }
    public string Message { get; }

    public AdError(int code, string message) { Code = code; Message = message; }

    public override string ToString() => $"{Code}: {Message}";
}
