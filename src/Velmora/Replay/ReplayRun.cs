using Newtonsoft.Json.Linq;
using Velmora.Game.Audio;
using Velmora.Game.Board;
using Velmora.Game.Scenes;
using Velmora.Game.Services;
using Velmora.Levels;

namespace Velmora.Replay;

/// <summary>One run of a replay script: the headless game it drives and what it heard on the way.</summary>
internal sealed class ReplayRun : IDisposable
{
    /// <summary>The text asset name the script's level file is served under.</summary>
    public const string LevelsAsset = "replay-levels";

    private readonly DesktopVibrator _vibrator = new();
    private readonly IVibrator _previousVibrator;
    private readonly string _analyticsPath;
    private readonly long _analyticsStart;

    public ReplayRun(ReplayScript script, string? dataDirectory)
    {
        // A scripted run opens no mail app or browser; it reports the addresses instead.
        var options = new GameSceneOptions { Services = world => PlatformServices.CreateDesktop(world, Opener) };
        string? levelsText = null;
        if (script.LevelsPath is { } levels)
        {
            var read = LevelFileReader.ReadFile(levels);
            if (!read.Success) throw new ReplayScriptException($"\"levels\": {levels}: {read.Error}");
            levelsText = File.ReadAllText(levels);
            options = new GameSceneOptions
            {
                LevelFiles = [new LevelFileConfig(LevelsAsset, 1, int.MaxValue)],
                TutorialBoards = false,
                Services = options.Services,
            };
        }
        if (dataDirectory is not null) Directory.CreateDirectory(dataDirectory);
        Game = new HeadlessGame(options, dataDirectory);
        // A replay reports what the game did; an error line goes to the log, it does not end the run.
        Game.Host.FailOnErrors = false;
        if (levelsText is not null) Game.World.Assets.RegisterText(LevelsAsset, levelsText);

        _previousVibrator = AndroidVibrate.AndroidVibrator;
        AndroidVibrate.AndroidVibrator = _vibrator;
        // Events are what this run appended to the analytics file of its data folder.
        _analyticsPath = Path.Combine(Game.World.Platform.DataDirectory, JsonLinesAnalytics.FileName);
        _analyticsStart = File.Exists(_analyticsPath) ? new FileInfo(_analyticsPath).Length : 0;

        if (script.Record is { } record)
        {
            try
            {
                Game.SeedRecord(record);
            }
            catch (ArgumentException e)
            {
                throw new ReplayScriptException($"\"record\": {e.Message}");
            }
        }
    }

    public HeadlessGame Game { get; }

    /// <summary>Addresses the game asked to open (feedback mail, store page), in order.</summary>
    public RecordingUrlOpener Opener { get; } = new();

    /// <summary>Analytics events recorded during the run, in order.</summary>
    public IReadOnlyList<string> Events => JsonLinesAnalytics.ReadIds(_analyticsPath, _analyticsStart);

    /// <summary>Vibration requests, in order, as the log words them.</summary>
    public IEnumerable<string> Vibrations => _vibrator.Requests.Select(static r => r.ToString());

    /// <summary>Names of the sounds played, in order.</summary>
    public IReadOnlyList<string> Sounds => Game.World.Audio.Recorder?.ClipNames ?? [];

    public void Run(ReplayScript script)
    {
        Game.Start();
        for (int i = 0; i < script.Steps.Count; i++) script.Steps[i].Run(this);
    }

    public JObject Outcome() => ReplayOutput.Describe(this);

    public void Dispose()
    {
        AndroidVibrate.AndroidVibrator = _previousVibrator;
        Game.Dispose();
    }
}
