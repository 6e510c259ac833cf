namespace Leapline.Services;

/// <summary>An asynchronous store operation, polled once per frame until <see cref="IsDone"/>.</summary>
public class ReviewOperation
{
    public bool IsDone { get; internal set; }
    public ReviewErrorCode Error { get; internal set; }
}

/// <summary>A review-flow request; on success it carries the information the launch needs.</summary>
public sealed class ReviewRequestOperation : ReviewOperation
{
    internal ReviewInfo Info;

    public ReviewInfo GetResult() => IsDone && Error == ReviewErrorCode.NoError ? Info : null;
}

/// <summary>Opaque token from a successful request.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo() { }
}
