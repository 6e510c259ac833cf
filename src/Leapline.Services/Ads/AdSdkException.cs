namespace Leapline.Services;

/// <summary>Raised by an SDK call that the SDK refuses.</summary>
public sealed class AdSdkException : Exception
{
    public AdSdkException(string message) : base(message) { }
}
