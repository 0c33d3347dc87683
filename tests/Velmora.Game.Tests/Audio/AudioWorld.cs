using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.Audio;
using Velmora.Game.Profile;
using Velmora.Game.Tests.Profile;

namespace Velmora.Game.Tests.Audio;

/// <summary>
/// A data folder and app starts on it with a record manager and an audio manager; the vibrator is a
/// fresh stand-in and the analytics events are caught, both put back when disposed.
/// </summary>
internal sealed class AudioWorld : IDisposable
{
    private readonly IVibrator _previousVibrator = AndroidVibrate.AndroidVibrator;
    private HeadlessHost? _host;

    public AudioWorld()
    {
        Folder = Path.Combine(Path.GetTempPath(), "velmora-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        AndroidVibrate.AndroidVibrator = Vibrator;
        AudioEvents.Sender = Events.Add;
    }

    public string Folder { get; }

    public DesktopVibrator Vibrator { get; } = new();

    public List<string> Events { get; } = new();

    public HeadlessHost Host => _host!;

    public AudioManager Audio { get; private set; } = null!;

    public UserDataManager Data { get; private set; } = null!;

    public AudioRecorder Recorder => Host.World.Audio.Recorder!;

    public UserDataSave Record => Data.userDataSave;

    /// <summary>Starts the app; with <paramref name="audioFirst"/> the audio manager is created before the record is loaded.</summary>
    public AudioManager Start(bool audioFirst = false)
    {
        _host?.Dispose();
        _host = new HeadlessHost(dataDirectory: Folder);
        _host.World.Scenes.Register("Audio", _ =>
        {
            if (audioFirst) Audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
            Data = new SceneObject("UserDataManager").AddComponent<UserDataManager>();
            Data.skinConfigs = TestSkins.Catalogue();
            Data.defaultSkinConfig = Data.skinConfigs[0];
            if (!audioFirst) Audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        });
        _host.LoadScene("Audio");
        _host.Step();
        Audio.icSoundOn = Icon("sound on");
        Audio.icSoundOff = Icon("sound off");
        Audio.icVibrationOn = Icon("vibration on");
        Audio.icVibrationOff = Icon("vibration off");
        return Audio;
    }

    /// <summary>A button and an image as the settings screen has them.</summary>
    public static (Button Button, Image Image) Control(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        return (o.AddComponent<Button>(), o.AddComponent<Image>());
    }

    public static Slider NewSlider(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        return o.AddComponent<Slider>();
    }

    public void Dispose()
    {
        _host?.Dispose();
        AndroidVibrate.AndroidVibrator = _previousVibrator;
        AudioEvents.Sender = null;
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }

    private static Sprite Icon(string name) => Sprite.CreateCircle(8, name);
}
