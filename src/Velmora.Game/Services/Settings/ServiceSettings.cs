namespace Velmora.Game.Services;

/// <summary>
/// The values of the outside services that a publisher sets: addresses, ads identifiers and
/// timings. Read from <see cref="ServiceSettingsFile.FileName"/> in the data folder; every value
/// missing there keeps the default documented on its property.
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>Default of <see cref="SupportEmail"/>: a reserved domain, so no mail reaches a stranger.</summary>
    public const string DefaultSupportEmail = "support@velmora.example";

    /// <summary>Default of <see cref="RewardBreakSeconds"/>.</summary>
    public const float DefaultRewardBreakSeconds = 5f;

    /// <summary>Default of <see cref="InterstitialAdsWaitTime"/>.</summary>
    public const float DefaultInterstitialAdsWaitTime = 45f;

    /// <summary>Default of <see cref="RewardedAdUnitId"/>.</summary>
    public const string DefaultRewardedAdUnitId = "velmora-reward-break";

    /// <summary>Default of <see cref="AppUnitAndroidId"/> and <see cref="AppUnitIosId"/>.</summary>
    public const string DefaultAppUnitId = "velmora-desktop";

    /// <summary>Where the feedback mail goes (<c>supportEmail</c>); a plain address, default <see cref="DefaultSupportEmail"/>.</summary>
    public string SupportEmail { get; init; } = DefaultSupportEmail;

    /// <summary>The game's store page (<c>storePageUrl</c>), an https address; empty by default, and then nothing opens.</summary>
    public string StorePageUrl { get; init; } = string.Empty;

    /// <summary>Seconds a reward break plays (<c>rewardBreakSeconds</c>), 0 to 60; default 5.</summary>
    public float RewardBreakSeconds { get; init; } = DefaultRewardBreakSeconds;

    /// <summary>Least seconds between two paced interstitial requests (<c>interstitialAdsWaitTime</c>), 0 to 86400; default 45.</summary>
    public float InterstitialAdsWaitTime { get; init; } = DefaultInterstitialAdsWaitTime;

    /// <summary>The rewarded ad unit (<c>rewardedAdUnitId</c>); default <see cref="DefaultRewardedAdUnitId"/>.</summary>
    public string RewardedAdUnitId { get; init; } = DefaultRewardedAdUnitId;

    /// <summary>
    /// The app's ads identifier in use on the desktop (<c>appUnitAndroidId</c>); default
    /// <see cref="DefaultAppUnitId"/>. "unexpected_platform" turns ads off.
    /// </summary>
    public string AppUnitAndroidId { get; init; } = DefaultAppUnitId;

    /// <summary>The app's ads identifier for the other phone platform (<c>appUnitIosId</c>); kept for completeness.</summary>
    public string AppUnitIosId { get; init; } = DefaultAppUnitId;
}
