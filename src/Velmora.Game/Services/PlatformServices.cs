using Velmora.Engine.Core;

namespace Velmora.Game.Services;

/// <summary>
/// The outside services <see cref="SdkManager"/> talks to, with their settings. The desktop set
/// comes from <see cref="CreateDesktop"/>; tests hand in scripted ones.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    /// <summary>Addresses, ads identifiers and timings.</summary>
    public required ServiceSettings Settings { get; init; }

    /// <summary>Analytics events.</summary>
    public required IAnalyticsService Analytics { get; init; }

    /// <summary>Push messages.</summary>
    public required IMessagingService Messaging { get; init; }

    /// <summary>The in-app review, or null where there is none.</summary>
    public IReviewService? Review { get; init; }

    /// <summary>Rewarded ads.</summary>
    public required IAdsService Ads { get; init; }

    /// <summary>Opens mail and web addresses.</summary>
    public required IUrlOpener UrlOpener { get; init; }

    /// <summary>
    /// The desktop services of <paramref name="world"/>: settings from its data folder, analytics
    /// in its events file, reward breaks, no push messages, the system's address opener.
    /// </summary>
    /// <param name="world">The world whose data folder and clock the services use.</param>
    /// <param name="opener">Opens addresses; the system's opener when null.</param>
    public static PlatformServices CreateDesktop(World world, IUrlOpener? opener = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        string data = world.Platform.DataDirectory;
        var settings = ServiceSettingsFile.Load(data);
        opener ??= new SystemUrlOpener();
        var platform = world.Platform;
        return new PlatformServices
        {
            Settings = settings,
            Analytics = new JsonLinesAnalytics(data, () => platform.LocalNow),
            Messaging = new LocalMessaging(),
            Review = new DesktopReview(settings.StorePageUrl, opener),
            Ads = new RewardBreakAds(world, settings.RewardBreakSeconds),
            UrlOpener = opener,
        };
    }

    /// <summary>Closes what the services hold open (the events file).</summary>
    public void Dispose()
    {
        (Analytics as IDisposable)?.Dispose();
        (Ads as IDisposable)?.Dispose();
    }
}
