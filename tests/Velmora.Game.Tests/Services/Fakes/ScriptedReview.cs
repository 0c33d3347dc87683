/*
 * Hands out a new request per call and keeps it in order, so a test can take it from the list and
 * complete it; launches are only recorded.
 */
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services.Fakes;

/// <summary>A review service whose requests the test completes.</summary>
internal sealed class ScriptedReview : IReviewService
{
    public List<ReviewRequest> Requests { get; } = new();

    public List<ReviewInfo> Launched { get; } = new();

    public ReviewRequest RequestReviewFlow()
    {
        var request = new ReviewRequest();
        Requests.Add(request);
        return request;
    }

    public void LaunchReviewFlow(ReviewInfo info) => Launched.Add(info);
}
