using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Velmora.Engine.Core;
using Velmora.Game.Audio;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;

namespace Velmora.Game.Services;

/// <summary>
/// Stands between the game and the outside services: analytics events, push messages, the
/// in-app review, the feedback mail, rewarded ads and the gates of every ad request. It lives for
/// the whole run (it survives scene loads), so analytics readiness and interstitial pacing count
/// from the start of the run; give it a scene object of its own. Every notice of a service reaches
/// the game on the main thread.
/// </summary>
public sealed partial class SdkManager : BaseSingleton<SdkManager>, IRewardedAdHost
{
    /// <summary>The ads identifier that marks a platform without ads.</summary>
    [SuppressMessage("Naming", "CA1707", Justification = "A fixed name, upper case with underscores like the other service constants.")]
    public const string ADS_UNEXPECTED_PLATFORM = "unexpected_platform";

    /// <summary>Least seconds between two paced interstitial requests; taken from the settings at start-up.</summary>
    public float interstitialAdsWaitTime = ServiceSettings.DefaultInterstitialAdsWaitTime;

    /// <summary>The app's ads identifier in use; taken from the settings at start-up.</summary>
    public string appUnitAndroidId = ServiceSettings.DefaultAppUnitId;

    /// <summary>The app's ads identifier of the other phone platform; taken from the settings at start-up.</summary>
    public string appUnitIosId = ServiceSettings.DefaultAppUnitId;

    private MainThreadGate? _mainThread;
    private PlatformServices? _services;
    private bool _ownsServices;
    private bool _started;
    private readonly AdBoardHold _board = new();
    private Action<string>? _audioEvents;

    /// <summary>Creates the manager; it keeps its object alive across scene loads.</summary>
    public SdkManager()
    {
        isDontDestroy = true;
        _analytics = new AnalyticsSender(() => IsDestroyed, OnAnalyticsReady);
    }

    /// <summary>
    /// The services to talk to. Set it before the first frame to use other services (tests, the
    /// replay); left empty, start-up opens the desktop services of the data folder.
    /// </summary>
    public PlatformServices? Services
    {
        get => _services;
        set
        {
            if (_started) throw new InvalidOperationException("The services are fixed once the manager has started.");
            _services = value;
            _analytics.Service = value?.Analytics;
            _ownsServices = false;
        }
    }

    /// <summary>The reward break on screen, when the desktop's ads service runs one.</summary>
    public RewardBreak? RewardBreak => (_services?.Ads as RewardBreakAds)?.Current;

    private ServiceSettings Settings => _services!.Settings;

    /// <summary>The level number the player sees: the record's <c>level</c> + 1.</summary>
    private static int LevelNumber => (UserDataManager.Instance?.userDataSave.level ?? 0) + 1;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        // A duplicate from a later scene has destroyed itself: the run has begun already.
        if (SceneObject.IsDestroyed) return;
        // Once per run, and in the creation hook so that it comes before the map's start hook
        // counts a prompt. The record is loaded by then: it is built before this manager.
        var record = UserDataManager.Instance;
        if (record is not null) record.userDataSave.showRate = 0;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        if (_services is null)
        {
            _services = PlatformServices.CreateDesktop(World.Current);
            _analytics.Service = _services.Analytics;
            _ownsServices = true;
        }
        _started = true;
        _mainThread = new MainThreadGate(World.Current.Tasks.Context);
        interstitialAdsWaitTime = Settings.InterstitialAdsWaitTime;
        appUnitAndroidId = Settings.AppUnitAndroidId;
        appUnitIosId = Settings.AppUnitIosId;

        _rewarded = new RewardedAdFlow(_services.Ads, Settings, this);
        AttachRewardBreaks();
        _audioEvents = SendFirebaseEvent;
        AudioEvents.Sender = _audioEvents;

        _appUnitId = appUnitAndroidId;
        _services.Ads.Initialize(OnAdsInitialized);
        InitializerFirebase();
        _pacing.Restart(interstitialAdsWaitTime, RealTime);
        _review = _services.Review is { } review ? new ReviewFlow(review, () => IsDestroyed) : null;
        LogMediationTestSuite();
        _board.FindGame();
    }

    /// <summary>The app lost (<paramref name="paused"/> true) or regained the foreground: on the desktop, the window's focus.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!_started) return;
        _board.FindGame();
        if (paused) return;
        if (_rewarded!.TakeReturnFromAd())
        {
            Log.Debug("AppOpen ads just closed");
            return;
        }
        Log.Debug("Player come back to show AppOpen ads");
        if (!ShowAppOpen()) _board.Resume();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        _rewarded?.Destroy();
        DetachMessaging();
        DetachRewardBreaks();
        if (_audioEvents is not null && AudioEvents.Sender == _audioEvents) AudioEvents.Sender = null;
        if (_ownsServices) _services?.Dispose();
    }

    bool IRewardedAdHost.IsGone => IsDestroyed;

    MainThreadGate IRewardedAdHost.MainThread => _mainThread!;

    void IRewardedAdHost.PauseForAd() => _board.Pause();

    void IRewardedAdHost.ResumePlay() => _board.Resume();

    void IRewardedAdHost.SendEvent(string id) => SendFirebaseEvent(id);

    // The ads service's diagnostic screen is for developers; players never see it.
    [Conditional("DEBUG")]
    private static void LogMediationTestSuite() => Log.Debug("Ads test suite is not opened: it is a developer tool (debug build)");
}
