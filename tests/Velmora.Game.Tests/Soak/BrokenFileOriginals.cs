/*
 * Builds one set of valid inputs on first use of Shared and hands the same arrays and JSON objects
 * to every caller afterwards, so a test must break a copy and leave these alone. Make lets a
 * headless game write the record, wraps that text into a preferences file through
 * PreferencesHolding, then adds settings of its own and a shipped level file. Tests with a damaged
 * record call PreferencesHolding directly to wrap it.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Storage;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;

namespace Velmora.Game.Tests.Soak;

/// <summary>
/// The sound files every broken one is made from: a record far into the game with every member
/// away from its default, the preferences file that holds it, a <c>services.json</c> that sets
/// every key, and the shipped level file that serves the record's level.
/// </summary>
internal sealed class BrokenFileOriginals
{
    public const string LevelFileName = "levels-0001-0100.json";

    /// <summary>
    /// Make starts headless games, so it waits for the first use and runs once; an exception from
    /// it is cached and thrown again on later uses.
    /// </summary>
    private static readonly Lazy<BrokenFileOriginals> _shared = new(Make);

    private BrokenFileOriginals(string record, byte[] preferences, byte[] services, byte[] level)
    {
        RecordText = record;
        Record = JObject.Parse(record);
        PreferencesBytes = preferences;
        ServicesBytes = services;
        Services = JObject.Parse(Encoding.UTF8.GetString(services));
        LevelBytes = level;
    }

    public static BrokenFileOriginals Shared => _shared.Value;

    public string RecordText { get; }

    public JObject Record { get; }

    public byte[] PreferencesBytes { get; }

    public byte[] ServicesBytes { get; }

    public JObject Services { get; }

    public byte[] LevelBytes { get; }

    /// <summary>The shipped content folder.</summary>
    public static string ContentDirectory
    {
        get
        {
            // Starts a whole game just to ask for the path, so hold on to the string where it is
            // needed repeatedly.
            using var game = new HeadlessGame();
            return game.World.Platform.ContentDirectory;
        }
    }

    public static byte[] PreferencesHolding(string record)
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new PreferenceStore(folder);
            // The store writes the file itself, so the outer file stays well formed however
            // damaged the record text inside it is.
            store.SetString(Const.SAVE_DATA, record);
            if (!store.Flush()) throw new IOException("the preferences could not be written");
            return File.ReadAllBytes(Path.Combine(folder, PreferenceStore.FileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static BrokenFileOriginals Make()
    {
        string record;
        using (var game = new HeadlessGame())
        {
            game.SeedRecord(new JObject
            {
                ["tutorial"] = false, ["level"] = 41, ["gold"] = 350.5, ["diamond"] = 40.0, ["treasure"] = 2,
                ["rewind"] = 5, ["stand"] = 2, ["rated"] = true, ["rated5"] = true, ["vibration"] = false,
                ["soundVolume"] = 0.5, ["musicVolume"] = 0.25, ["dayNightCode"] = 1, ["showRate"] = 1,
            });
            // Read back because the stored text also holds members not seeded above, such as
            // skinConfigs.
            var fresh = JObject.Parse(game.World.Preferences.GetString(Const.SAVE_DATA));
            // Two skins owned and the second one worn, so skins are worth salvaging too.
            var skins = (JArray)fresh["skinConfigs"]!;
            skins[1]["unlocked"] = true;
            skins[2]["unlocked"] = true;
            // Cloned after both unlocks, so the worn copy is marked unlocked too.
            fresh["selectedSkinConfig"] = skins[2].DeepClone();
            game.SeedRecord(fresh);
            record = game.World.Preferences.GetString(Const.SAVE_DATA);
        }

        // No value here may equal its default: BrokenFileStart takes a default in place of one of
        // these as the sign of a refused file.
        var services = new JObject
        {
            ["supportEmail"] = "help@soak.example", ["storePageUrl"] = "https://store.soak.example/velmora",
            ["rewardBreakSeconds"] = 7, ["interstitialAdsWaitTime"] = 30, ["rewardedAdUnitId"] = "soak-reward",
            ["appUnitAndroidId"] = "soak-android", ["appUnitIosId"] = "soak-ios",
        };
        byte[] level = File.ReadAllBytes(Path.Combine(ContentDirectory, "levels", LevelFileName));
        return new BrokenFileOriginals(record, PreferencesHolding(record), Encoding.UTF8.GetBytes(services.ToString()), level);
    }
}
