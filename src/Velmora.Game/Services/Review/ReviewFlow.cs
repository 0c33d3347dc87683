using Velmora.Engine.Tasks;
using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

/// <summary>Asks the review service for its flow, waits a frame at a time for it, then shows it.</summary>
internal sealed class ReviewFlow(IReviewService review, Func<bool> ownerGone)
{
    private ReviewInfo? _info;

    /// <summary>Starts one request; it ends by itself, early when the owner is gone.</summary>
    public void Start() => Run().Forget();

    private async Task Run()
    {
        var request = review.RequestReviewFlow();
        while (!request.IsDone)
        {
            await GameTask.NextFrame();
            if (ownerGone()) return;
        }
        if (request.Error != ReviewErrorCode.NoError)
        {
            Log.Error(request.Error.ToString());
            return;
        }
        _info = request.Result;
        if (_info is null)
        {
            Log.Debug("Play review info is null");
            return;
        }
        Log.Debug("Send rate to google play successfully");
        review.LaunchReviewFlow(_info);
    }
}
