namespace Velmora.Game.Services;

/// <summary>A review-flow request that completes later; polled frame by frame on the main thread.</summary>
public sealed class ReviewRequest
{
    private volatile bool _isDone;

    /// <summary>True once the request has completed.</summary>
    public bool IsDone => _isDone;

    /// <summary>How it ended; meaningful once <see cref="IsDone"/>.</summary>
    public ReviewErrorCode Error { get; private set; }

    /// <summary>The granted flow, or null; meaningful once <see cref="IsDone"/>.</summary>
    public ReviewInfo? Result { get; private set; }

    /// <summary>Completes the request; later calls are ignored. Safe from any thread.</summary>
    public void Complete(ReviewErrorCode error, ReviewInfo? result)
    {
        if (_isDone) return;
        Error = error;
        Result = result;
        _isDone = true;
    }
}
