namespace Velmora.Game.Services;

/// <summary>The ads service: started once, then makes rewarded ad objects.</summary>
public interface IAdsService
{
    /// <summary>Starts the service; <paramref name="onComplete"/> gets every ad source's state, on any thread.</summary>
    void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete);

    /// <summary>A rewarded ad object for <paramref name="adUnitId"/>, not loaded yet.</summary>
    IRewardedAd CreateRewardedAd(string adUnitId);
}
