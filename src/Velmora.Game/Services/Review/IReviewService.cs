namespace Velmora.Game.Services;

/// <summary>The store's in-app review.</summary>
public interface IReviewService
{
    /// <summary>Asks for a review flow; the request completes later.</summary>
    ReviewRequest RequestReviewFlow();

    /// <summary>Shows the review flow; its outcome is not reported.</summary>
    void LaunchReviewFlow(ReviewInfo info);
}
