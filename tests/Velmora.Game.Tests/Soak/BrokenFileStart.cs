using System.Globalization;
using System.Text;
using System.Text.Json;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Core;
using Velmora.Engine.InputModel;
using Velmora.Engine.Storage;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.Services;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Soak;

/// <summary>
/// One start of the real game scene, headless, on a data folder and content folder where one file
/// is broken: the game must load the scene, put a playable level on the board, answer a tap, let
/// no exception escape, say in the log why it refused what it refused, and keep every member of
/// the broken file that was left intact where the file still parses.
/// </summary>
internal sealed class BrokenFileStart
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly BrokenFileOriginals _originals = BrokenFileOriginals.Shared;
    private readonly List<string> _problems = new();
    private byte[] _seen = [];
    private Dictionary<string, JToken>? _settings;

    private BrokenFileStart(BrokenFileTarget target, FileMutation? mutation, int seed)
    {
        Target = target;
        Mutation = mutation;
        Seed = seed;
    }

    public BrokenFileTarget Target { get; }

    /// <summary>The mutation; null for the sound files.</summary>
    public FileMutation? Mutation { get; }

    public int Seed { get; }

    /// <summary>What this start found wrong, first problem first.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Record members as the start left them.</summary>
    public JObject? Record { get; private set; }

    /// <summary>Colours of the stands, bottom first, as the level opened.</summary>
    public string? Board { get; private set; }

    /// <summary>
    /// Breaks the target file of a fresh folder under <paramref name="work"/> with the mutator's
    /// <paramref name="seed"/> and starts the game on it. With <paramref name="baseline"/>, members the
    /// game itself changes at every start are not held against it.
    /// </summary>
    public static BrokenFileStart Run(BrokenFileTarget target, FileMutation? mutation, int seed, string work, BrokenFileStart? baseline)
    {
        var start = new BrokenFileStart(target, mutation, seed);
        start.RunIn(work, baseline);
        return start;
    }

    private void RunIn(string work, BrokenFileStart? baseline)
    {
        string data = Path.Combine(work, "data");
        Directory.CreateDirectory(data);
        byte[] broken = Break();
        string? recordText = Target == BrokenFileTarget.Record ? Encoding.UTF8.GetString(broken) : null;
        // A record is text inside the preferences: bytes that are not UTF-8 reach the game as replacement characters.
        _seen = recordText is null ? broken : Encoding.UTF8.GetBytes(recordText);
        byte[] preferences = recordText is not null ? BrokenFileOriginals.PreferencesHolding(recordText)
            : Target == BrokenFileTarget.Preferences ? broken : _originals.PreferencesBytes;
        byte[] services = Target == BrokenFileTarget.Services ? broken : _originals.ServicesBytes;
        File.WriteAllBytes(Path.Combine(data, PreferenceStore.FileName), preferences);
        File.WriteAllBytes(Path.Combine(data, ServiceSettingsFile.FileName), services);
        // The broken file is kept as it went in: the game may move it aside or rewrite it.
        File.WriteAllBytes(Path.Combine(work, "input-" + TargetFileName), broken);
        string content = Target == BrokenFileTarget.Level ? ContentWith(work, broken) : BrokenFileOriginals.ContentDirectory;

        using var log = new LogRecorder();
        try
        {
            using var game = new HeadlessGame(dataDirectory: data);
            // Refusing a broken file is logged as an error on purpose; what must not happen (a
            // stack trace, an exception) is checked on its own below.
            game.ExpectErrors();
            // The notice about a salvaged record is owed, not opened: the board is what is tried here.
            game.World.GetSystem<RecordSession>().ShowsNotices = false;
            game.World.Platform.ContentDirectory = content;
            Play(game);
            if (UserDataManager() is { } manager)
                Record = JObject.Parse(JsonConvert.SerializeObject(manager.userDataSave));
            CheckSoundValues();
            CheckServices();
        }
        catch (Exception e)
        {
            Problem($"an exception escaped: {e.GetType().Name}: {e.Message}");
        }
        CheckLog(log);
        CheckRecord(preferences, recordText, baseline);
        CheckRefusalExplained(log, baseline);
    }

    private string TargetFileName => Target switch
    {
        BrokenFileTarget.Record => "record.json",
        BrokenFileTarget.Preferences => PreferenceStore.FileName,
        BrokenFileTarget.Services => ServiceSettingsFile.FileName,
        _ => BrokenFileOriginals.LevelFileName,
    };

    private byte[] Break()
    {
        byte[] sound = Target switch
        {
            BrokenFileTarget.Record => Encoding.UTF8.GetBytes(_originals.RecordText),
            BrokenFileTarget.Preferences => _originals.PreferencesBytes,
            BrokenFileTarget.Services => _originals.ServicesBytes,
            _ => _originals.LevelBytes,
        };
        return Mutation is { } mutation ? FileMutator.Mutate(sound, mutation, new Random(Seed)) : sound;
    }

    /// <summary>A content folder of links to the shipped files, the broken level file a real file among them.</summary>
    private static string ContentWith(string work, byte[] level)
    {
        string shipped = BrokenFileOriginals.ContentDirectory;
        string content = Path.Combine(work, "content");
        foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(shipped, file);
            string target = Path.Combine(content, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (Path.GetFileName(file) == BrokenFileOriginals.LevelFileName) File.WriteAllBytes(target, level);
            else File.CreateSymbolicLink(target, file);
        }
        return content;
    }

    private void Play(HeadlessGame game)
    {
        game.Start();
        if (Map.Instance?.CurrentLevel is null)
        {
            Problem("no level is on the board");
            return;
        }
        Board = BoardText(game);
        if (!game.Settle())
        {
            Problem($"the board never came to rest (state {GameManager.Instance?.currentCode})");
            return;
        }
        if (GameManager.Instance!.IsGameCode(GameCode.Win) || TapAnswered(game)) return;
        // A notice about the broken file may stand in front of the board: a player closes it first.
        if (ActiveScreens() != "none")
        {
            game.World.Input.SetKey(Key.Escape, true);
            game.Host.Step();
            game.World.Input.SetKey(Key.Escape, false);
            game.Wait(1f);
            if (TapAnswered(game)) return;
        }
        Problem($"no tap on a stand was answered (screens on top: {ActiveScreens()})");
    }

    private static bool TapAnswered(HeadlessGame game)
    {
        var stands = game.Stands();
        for (int i = 0; i < stands.Count; i++)
        {
            if (stands[i].Torus.Count == 0 || stands[i].Completed) continue;
            if (!game.TapStand(i)) continue;
            game.Host.Step(2);
            if (GameManager.Instance!.SelectedTorus.Count > 0) return true;
        }
        return false;
    }

    private static string BoardText(HeadlessGame game)
    {
        var text = new StringBuilder();
        foreach (var stand in game.Stands())
        {
            text.Append('[');
            foreach (var ring in stand.Torus) text.Append((int)ring.CurrentColor).Append(' ');
            text.Append(']');
        }
        return text.ToString();
    }

    private static string ActiveScreens()
    {
        var names = new List<string>();
        var all = new List<BaseUI>();
        World.Current.FindAll(all);
        // The HUD is always there; what counts is a screen in front of it.
        foreach (var ui in all) if (ui.SceneObject.ActiveInHierarchy && ui is not UIVelmora) names.Add(ui.GetType().Name);
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }

    private static Velmora.Game.Profile.UserDataManager? UserDataManager() => Velmora.Game.Profile.UserDataManager.Instance;

    /// <summary>What reaches the screen is a level the player can have and money that is a sum.</summary>
    private void CheckSoundValues()
    {
        var record = UserDataManager()?.userDataSave;
        if (record is null)
        {
            Problem("the scene has no player record");
            return;
        }
        if (record.level < 0) Problem($"out of range: level {record.level}");
        if (!float.IsFinite(record.gold) || record.gold < 0) Problem($"out of range: gold {record.gold.ToString(CultureInfo.InvariantCulture)}");
        if (!float.IsFinite(record.diamond)) Problem($"out of range: diamond {record.diamond.ToString(CultureInfo.InvariantCulture)}");
        if (record.rewind < 0 || record.stand < 0 || record.treasure < 0) Problem($"out of range: rewinds {record.rewind}, stands {record.stand}, keys {record.treasure}");
        if (!float.IsFinite(record.soundVolume) || !float.IsFinite(record.musicVolume) || record.soundVolume < 0 || record.musicVolume < 0)
            Problem($"out of range: volumes {record.soundVolume.ToString(CultureInfo.InvariantCulture)} and {record.musicVolume.ToString(CultureInfo.InvariantCulture)}");
        // A skin's height spaces the rings on every stand.
        foreach (var skin in record.skinConfigs)
            if (skin is not null && !float.IsFinite(skin.sizeY)) Problem($"out of range: the height {skin.sizeY.ToString(CultureInfo.InvariantCulture)} of skin {skin.id}");
        string? label = UIManager.Instance?.GetUI<UIVelmora>()?.txtLevel?.Text;
        if (label is not null && record.level >= 0 && label != "Level " + (record.level + 1L).ToString(CultureInfo.InvariantCulture))
            Problem($"out of range: the HUD shows \"{label}\" for level {record.level}");
    }

    private void CheckServices()
    {
        var services = SdkManager.Instance?.Services;
        if (services is null)
        {
            Problem("the outside services did not start");
            return;
        }
        var settings = services.Settings;
        var read = _settings = new Dictionary<string, JToken>(StringComparer.Ordinal)
        {
            ["supportEmail"] = settings.SupportEmail, ["storePageUrl"] = settings.StorePageUrl,
            ["rewardBreakSeconds"] = settings.RewardBreakSeconds, ["interstitialAdsWaitTime"] = settings.InterstitialAdsWaitTime,
            ["rewardedAdUnitId"] = settings.RewardedAdUnitId, ["appUnitAndroidId"] = settings.AppUnitAndroidId,
            ["appUnitIosId"] = settings.AppUnitIosId,
        };
        // A file past its cap is refused whole, by design: nothing in it is read.
        if (Target != BrokenFileTarget.Services || _seen.Length > ServiceSettingsFile.MaxFileBytes || StrictObject(_seen) is not { } file) return;
        foreach (var (name, value) in read)
        {
            var sound = _originals.Services[name]!;
            if (Intact(file, name, sound) && !SameValue(value, sound)) Problem($"salvage: the intact setting \"{name}\" was not kept ({value})");
        }
    }

    private void CheckLog(LogRecorder log)
    {
        foreach (var line in log.Of(LogLevel.Error).Concat(log.Of(LogLevel.Warning)).Concat(log.Of(LogLevel.Info)))
        {
            // An exception's own text: it was thrown and swallowed instead of the file being refused.
            if (line.Contains("\n   at ", StringComparison.Ordinal))
            {
                Problem("an exception was logged: " + line[..line.IndexOf('\n')]);
                return;
            }
        }
    }

    /// <summary>Every member the record text left intact is the same after the start, where the text still parses.</summary>
    private void CheckRecord(byte[] preferences, string? recordText, BrokenFileStart? baseline)
    {
        if (Record is null || baseline?.Record is null) return;
        // A preferences file past its cap is refused whole, by design: nothing in it is read.
        if (preferences.Length > PreferenceStore.MaxFileBytes) return;
        if (recordText is null)
        {
            // A preferences file that parses carries the record text the start must have read.
            if (StrictObject(preferences) is not { } store || store[Const.SAVE_DATA] is not JValue { Type: JTokenType.String } text) return;
            foreach (var member in store.Properties()) if (member.Value.Type != JTokenType.String) return;
            recordText = (string)text!;
        }
        if (StrictObject(Encoding.UTF8.GetBytes(recordText)) is not { } stored) return;
        var lost = new List<string>();
        foreach (var member in _originals.Record.Properties())
        {
            if (Kept(baseline, member.Name) && Intact(stored, member.Name, member.Value) && !JToken.DeepEquals(Record[member.Name], member.Value))
                lost.Add(member.Name);
        }
        if (lost.Count > 0) Problem("salvage: intact record members were not kept: " + string.Join(", ", lost));
    }

    /// <summary>A file that does not parse, and lost the game something it held, is named in the log.</summary>
    private void CheckRefusalExplained(LogRecorder log, BrokenFileStart? baseline)
    {
        if (baseline is null || Mutation is null || StrictObject(_seen) is not null) return;
        // A blank record is no record: the game starts as for a new player, by design, without a word.
        if (Target == BrokenFileTarget.Record && string.IsNullOrWhiteSpace(Encoding.UTF8.GetString(_seen))) return;
        bool changed = Target switch
        {
            BrokenFileTarget.Level => Board != baseline.Board,
            // Every sound setting differs from its default, so a default in place of one is a refusal.
            BrokenFileTarget.Services => _settings is null || _settings.Any(s => !SameValue(s.Value, _originals.Services[s.Key]!) && SameValue(s.Value, DefaultSettings[s.Key])),
            _ => Record is not null && _originals.Record.Properties().Any(m => Kept(baseline, m.Name) && !JToken.DeepEquals(Record[m.Name], m.Value)),
        };
        if (!changed) return;
        string[] words = Target switch
        {
            BrokenFileTarget.Record => ["player record"],
            BrokenFileTarget.Preferences => ["Preferences", "player record"],
            BrokenFileTarget.Services => ["Service settings", ServiceSettingsFile.FileName],
            _ => [Path.GetFileNameWithoutExtension(BrokenFileOriginals.LevelFileName)],
        };
        // Info lines count too: the record's repairs are told there.
        foreach (var line in log.Of(LogLevel.Error).Concat(log.Of(LogLevel.Warning)).Concat(log.Of(LogLevel.Info)))
            foreach (string word in words)
                if (line.Contains(word, StringComparison.Ordinal)) return;
        Problem($"unexplained: the broken {TargetFileName} was refused without a log line naming it");
    }

    private static readonly Dictionary<string, JToken> DefaultSettings = new(StringComparer.Ordinal)
    {
        ["supportEmail"] = ServiceSettings.DefaultSupportEmail, ["storePageUrl"] = string.Empty,
        ["rewardBreakSeconds"] = ServiceSettings.DefaultRewardBreakSeconds, ["interstitialAdsWaitTime"] = ServiceSettings.DefaultInterstitialAdsWaitTime,
        ["rewardedAdUnitId"] = ServiceSettings.DefaultRewardedAdUnitId, ["appUnitAndroidId"] = ServiceSettings.DefaultAppUnitId,
        ["appUnitIosId"] = ServiceSettings.DefaultAppUnitId,
    };

    /// <summary>Whether the game keeps <paramref name="name"/> as it read it; members it rewrites at every start are not.</summary>
    private static bool Kept(BrokenFileStart baseline, string name) =>
        JToken.DeepEquals(baseline.Record![name], BrokenFileOriginals.Shared.Record[name]);

    private static bool Intact(JObject file, string name, JToken sound) =>
        file.TryGetValue(name, StringComparison.Ordinal, out var value) && JToken.DeepEquals(value, sound);

    private static bool SameValue(JToken read, JToken sound) =>
        read.Type is JTokenType.Float or JTokenType.Integer && sound.Type is JTokenType.Float or JTokenType.Integer
            ? read.Value<double>() == sound.Value<double>()
            : JToken.DeepEquals(read, sound);

    /// <summary>The bytes as a JSON object when they are strict JSON (no comments, no trailing commas, UTF-8); else null.</summary>
    private static JObject? StrictObject(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            return JObject.Parse(StrictUtf8.GetString(bytes), new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Replace });
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or Newtonsoft.Json.JsonException or ArgumentException or InvalidOperationException or DecoderFallbackException)
        {
            return null;
        }
    }

    private void Problem(string problem) => _problems.Add(problem);
}
