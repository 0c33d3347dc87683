using Newtonsoft.Json.Linq;
using Velmora.Game.Audio;
using Velmora.Game.Board;
using Velmora.Game.Profile;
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
    private readonly string? _levelsPath;
    private readonly string? _levelsText;

    public ReplayRun(ReplayScript script, string? dataDirectory)
    {
        // A scripted run opens no mail app or browser; it reports the addresses instead.
        var options = new GameSceneOptions { Services = world => PlatformServices.CreateDesktop(world, Opener) };
        string? levelsText = null;
        if (script.LevelsPath is { } levels)
        {
            // Read once, the way scripts are, and served as read: the game reads the same text.
            var bytes = ScriptFile.Read(levels, LevelFileReader.MaxFileBytes, "\"levels\": cannot read the level file");
            levelsText = LevelFileBytes.Decode(bytes);
            var read = LevelFileReader.Read(levelsText);
            if (!read.Success) throw new ReplayScriptException($"\"levels\": {levels}: {read.Error}");
            _levelsPath = levels;
            _levelsText = levelsText;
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

    /// <summary>
    /// Why the game refused the board of the level it is on, when the script's level file serves it
    /// and no board was built; null when there is a board (or the shipped map serves the levels).
    /// </summary>
    public string? RefusedLevel()
    {
        if (_levelsText is null || Map.Instance is not { } map || map.CurrentLevel is not null) return null;
        if (UserDataManager.Instance is not { } um) return null;
        int level = um.userDataSave.level;
        // The same build the map ran, for its reason.
        if (LevelSource.Build(_levelsText, level, map.maxStandEachRow, map.rewardPercent, out string? error) is not null) return null;
        return $"\"levels\": {_levelsPath}: the game cannot play it: {error}";
    }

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
        if (RefusedLevel() is { } refused) throw new ReplayScriptException(refused);
        for (int i = 0; i < script.Steps.Count; i++) script.Steps[i].Run(this);
    }

    public JObject Outcome() => ReplayOutput.Describe(this);

    /// <summary>
    /// Writes what the run left unsaved; true when the data folder holds the record as the outcome
    /// shows it. A failed save is logged by the store, which keeps the record in memory.
    /// </summary>
    public bool SaveRecord() => Game.World.Preferences.Flush();

    public void Dispose()
    {
        AndroidVibrate.AndroidVibrator = _previousVibrator;
        Game.Dispose();
    }
}
