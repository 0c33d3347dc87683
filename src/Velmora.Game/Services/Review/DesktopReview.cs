using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

/// <summary>
/// The desktop's review: a request is granted at once, and launching it opens the store page
/// address when one is set (there is no review dialog outside a store app).
/// </summary>
public sealed class DesktopReview(string storePageUrl, IUrlOpener opener) : IReviewService
{
    /// <inheritdoc />
    public ReviewRequest RequestReviewFlow()
    {
        Log.Debug("Review requested");
        var request = new ReviewRequest();
        request.Complete(ReviewErrorCode.NoError, new ReviewInfo());
        return request;
    }

    /// <inheritdoc />
    public void LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (storePageUrl.Length == 0)
        {
            Log.Debug("No store page address is set; the review has nowhere to open");
            return;
        }
        opener.Open(storePageUrl);
    }
}
