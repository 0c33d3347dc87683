using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Services;
using Velmora.Game.Tests.Profile;
using Velmora.Game.Tests.Services.Fakes;

namespace Velmora.Game.Tests.Services;

/// <summary>
/// A game scene with the record, the game state and the services manager over scripted services,
/// on a fixed clock of 1/120 s. The manager has run its start-up when the constructor returns.
/// </summary>
internal sealed class ServicesWorld : IDisposable
{
    private NetworkReachability _network = NetworkReachability.ReachableViaLocalAreaNetwork;

    public ServicesWorld(ServiceSettings? settings = null, AnalyticsStatus? analytics = AnalyticsStatus.Available,
        bool network = true, int level = 0, int showRate = 0, Action<ServicesWorld>? arrange = null)
    {
        Log = new LogRecorder();
        Host = new HeadlessHost();
        Host.World.Platform.Reachability = () => _network;
        Online = network;
        Analytics.Immediate = analytics;
        Services = new PlatformServices
        {
            Settings = settings ?? new ServiceSettings(),
            Analytics = Analytics,
            Messaging = Messaging,
            Review = Review,
            Ads = Ads,
            UrlOpener = Opener,
        };
        Host.World.Platform.LocalClock = static () => new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Local);
        Host.World.Scenes.Register("Game", _ =>
        {
            new SceneObject("GameManager").AddComponent<GameManager>();
            var record = new SceneObject("UserDataManager").AddComponent<UserDataManager>();
            record.skinConfigs = TestSkins.Catalogue();
            record.defaultSkinConfig = record.skinConfigs[0];
            var sdk = new SceneObject("SdkManager").AddComponent<SdkManager>();
            if (SdkManager.Instance == sdk) sdk.Services = Services;
        });
        Host.LoadScene("Game");
        Record.userDataSave.level = level;
        Record.userDataSave.showRate = showRate;
        arrange?.Invoke(this);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public LogRecorder Log { get; }

    public ScriptedAnalytics Analytics { get; } = new();

    public ScriptedMessaging Messaging { get; } = new();

    public ScriptedReview Review { get; } = new();

    public ScriptedAds Ads { get; } = new();

    public RecordingUrlOpener Opener { get; } = new();

    public PlatformServices Services { get; }

    public SdkManager Sdk => Host.World.FindFirst<SdkManager>()!;

    public GameManager Game => Host.World.FindFirst<GameManager>()!;

    public UserDataManager Record => Host.World.FindFirst<UserDataManager>()!;

    public bool Online
    {
        set => _network = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>Information lines so far.</summary>
    public List<string> Info => Log.Of(LogLevel.Info);

    /// <summary>Information lines written by <paramref name="act"/>.</summary>
    public List<string> InfoOf(Action act)
    {
        int before = Info.Count;
        act();
        return Info.Skip(before).ToList();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The window loses the focus for a frame and gets it back.</summary>
    public List<string> SwitchAwayAndBack() => InfoOf(() =>
    {
        Host.SetFocus(false);
        Step();
        Host.SetFocus(true);
        Step();
    });

    /// <summary>Puts the game in <paramref name="code"/>.</summary>
    public void SetCode(GameCode code) => Game.SetGameCode(code);

    /// <summary>A request that shows a loaded ad: the start-up ad has loaded first.</summary>
    public ScriptedRewardedAd LoadedAd()
    {
        var ad = Ads.Current!;
        ad.RaiseLoaded();
        Assert.True(Sdk.IsRewardLoaded);
        return ad;
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
