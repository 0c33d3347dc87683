using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Audio;
using Velmora.Game.Profile;
using Velmora.Game.Scenes;
using Velmora.Game.Services;
using Velmora.Game.Tests.Services.Fakes;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Screens;

/// <summary>
/// The real game scene on a fixed clock over recording services, for the shop, settings and rating
/// screens: a seeded record, presses through the pointer path, and what the services heard.
/// </summary>
internal sealed class ShopGame : IDisposable
{
    /// <summary>Seconds a button's release bounce takes before its click fires, with a frame to spare.</summary>
    public const float ClickSeconds = 0.27f;

    private readonly IVibrator _previousVibrator;

    /// <param name="record">Record members over a fresh record; by default the second level, past the tutorial.</param>
    /// <param name="storePage">The store page address of the services' settings.</param>
    /// <param name="urlOpener">The opener in place of <see cref="Opener"/>, for a machine that opens nothing.</param>
    /// <param name="dataDirectory">The data folder; with one given, the record stored there is played as it is.</param>
    public ShopGame(object? record = null, string storePage = "", IUrlOpener? urlOpener = null, string? dataDirectory = null)
    {
        _previousVibrator = AndroidVibrate.AndroidVibrator;
        AndroidVibrate.AndroidVibrator = Vibrator;
        Spawner.Pooling.Clear();
        var options = new GameSceneOptions
        {
            Services = world => new PlatformServices
            {
                Settings = new ServiceSettings { StorePageUrl = storePage, SupportEmail = SupportEmail, RewardBreakSeconds = 1f },
                Analytics = Analytics,
                Messaging = new LocalMessaging(),
                Review = Review,
                Ads = new RewardBreakAds(world, 1f),
                UrlOpener = urlOpener ?? Opener,
            },
        };
        Game = new HeadlessGame(options, dataDirectory);
        if (dataDirectory is null)
        {
            var members = JObject.FromObject(new { tutorial = false, level = 1 });
            if (record is not null) members.Merge(JObject.FromObject(record));
            Game.SeedRecord(members);
        }
        Game.Start();
        Game.Wait(0.3f);
    }

    /// <summary>The support address of the services' settings.</summary>
    public const string SupportEmail = "help@velmora.example";

    public HeadlessGame Game { get; }

    public ScriptedAnalytics Analytics { get; } = new() { Immediate = AnalyticsStatus.Available };

    public ScriptedReview Review { get; } = new();

    public RecordingUrlOpener Opener { get; } = new();

    public DesktopVibrator Vibrator { get; } = new();

    public UserDataManager Data => Game.Data;

    public UserDataSave Record => Game.Record;

    public UIManager Screens => Game.Screens;

    /// <summary>Clip names played so far.</summary>
    public IReadOnlyList<string> Sounds => Game.World.Audio.Recorder!.ClipNames;

    /// <summary>Opens <typeparamref name="T"/> as the HUD's button does and lets its show animation run.</summary>
    public T Open<T>() where T : BaseUI
    {
        var screen = Screens.ShowUI<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} did not open.");
        Game.Wait(0.3f);
        return screen;
    }

    /// <summary>A press and release on <paramref name="control"/>'s centre through the pointer path.</summary>
    public void Tap(Component control) => Game.Host.TapUI(control.GetComponent<RectTransform>()!);

    /// <summary>A tap on a custom button, then the wait until its click has fired.</summary>
    public void Click(CustomButton button)
    {
        Tap(button);
        Game.Wait(ClickSeconds);
    }

    public void Wait(float seconds) => Game.Wait(seconds);

    /// <summary>The player record as the data folder holds it now, as a crash would leave it.</summary>
    public UserDataSave RecordOnDisk()
    {
        string file = Path.Combine(Game.World.Platform.DataDirectory, PreferenceStore.FileName);
        var store = JObject.Parse(File.ReadAllText(file));
        return JsonConvert.DeserializeObject<UserDataSave>((string)store[Velmora.Game.Foundation.Const.SAVE_DATA]!)!;
    }

    /// <summary>The texts of the toasts on screen.</summary>
    public List<string> Toasts()
    {
        var toasts = new List<UIToast>();
        Game.World.FindAll(toasts);
        return toasts.Select(t => t.txtContent!.Text).ToList();
    }

    /// <summary>The notification dialog on screen, or null.</summary>
    public UINotification? Notification()
    {
        var dialogs = new List<UINotification>();
        Game.World.FindAll(dialogs);
        return dialogs.SingleOrDefault();
    }

    public void Dispose()
    {
        AndroidVibrate.AndroidVibrator = _previousVibrator;
        Game.Dispose();
    }
}
