/*
 * Simulates the two review steps: each method returns an unfinished operation at once, and a
 * delayed callback completes it for the caller polling IsDone. Settings are read inside the
 * callback, so an error code changed during the wait still counts.
 */
using Leapline.Engine;

namespace Leapline.Services;

/// <summary>A review flow that ends after a real-time latency with the configured error codes.</summary>
public sealed class LocalStoreReview : IStoreReview
{
    readonly ReviewSettings settings;

    public LocalStoreReview(ReviewSettings settings) { this.settings = settings ?? new ReviewSettings(); }

    public ReviewSettings Settings => settings;
    public int Launches { get; private set; }

    public ReviewRequestOperation RequestReviewFlow()
    {
        var op = new ReviewRequestOperation();
        Routines.Host.Delay(settings.latency, () =>
        {
            op.Error = settings.requestError;
            if (op.Error == ReviewErrorCode.NoError) op.Info = new ReviewInfo();
            // Set last, so a finished operation already has its Error and Info.
            op.IsDone = true;
        }, realtime: true);
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        var op = new ReviewOperation();
        Routines.Host.Delay(settings.latency, () =>
        {
            // A null info, as GetResult gives after a failed request, overrides the configured
            // launch error.
            op.Error = info == null ? ReviewErrorCode.InvalidReviewInfo : settings.launchError;
            if (op.Error == ReviewErrorCode.NoError) Launches++;
            op.IsDone = true;
        }, realtime: true);
        return op;
    }
}
