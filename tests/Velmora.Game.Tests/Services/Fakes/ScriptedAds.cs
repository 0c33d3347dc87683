/*
 * Answers the ads interface from memory: initialisation calls back before it returns, and each
 * request for an ad yields a new fake, kept in creation order so that a test can drive the latest
 * one.
 */
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services.Fakes;

/// <summary>An ads service that reports scripted adapters and hands out scripted ads.</summary>
internal sealed class ScriptedAds : IAdsService
{
    public List<AdapterStatus> Adapters { get; } = [new("Scripted", AdapterState.Ready)];

    public List<ScriptedRewardedAd> Created { get; } = new();

    public List<string> AdUnitIds { get; } = new();

    public ScriptedRewardedAd? Current => Created.Count == 0 ? null : Created[^1];

    public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete) => onComplete(Adapters);

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        AdUnitIds.Add(adUnitId);
        var ad = new ScriptedRewardedAd();
        Created.Add(ad);
        return ad;
    }
}
