namespace Leapline.Services;

/// <summary>The store's in-app review flow: request, then launch; each ends with an error code.</summary>
public interface IStoreReview
{
    ReviewRequestOperation RequestReviewFlow();
    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}
