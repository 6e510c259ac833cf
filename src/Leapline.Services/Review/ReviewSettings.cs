namespace Leapline.Services;

/// <summary>Settings of the local store review flow.</summary>
public sealed class ReviewSettings
{
    /// <summary>Real seconds each operation takes.</summary>
    public float latency = 0.3f;

    /// <summary>What the review-flow request ends with.</summary>
    public ReviewErrorCode requestError = ReviewErrorCode.NoError;

    /// <summary>What the launch of the flow ends with.</summary>
    public ReviewErrorCode launchError = ReviewErrorCode.NoError;
}
