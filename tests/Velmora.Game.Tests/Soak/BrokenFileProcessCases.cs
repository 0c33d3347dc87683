/*
 * Each case starts from a data folder with sound preferences and services, replaces one file or
 * adds a level file, and hands a small script to a separate replay process. Run then judges the
 * exit code, the error text and the JSON outcome, and returns the first thing wrong as text. Two
 * locals set by the switch steer that verdict: levelFile asks for a refusal instead of a played
 * board, and level is the record level that must survive, or null where none is required.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Storage;
using Velmora.Game.Services;
using Velmora.Game.Tests.Replay;

namespace Velmora.Game.Tests.Soak;

/// <summary>
/// Broken files that need a process of their own: FIFOs and a file larger than memory would hang
/// or sink the test run if read in it, and a few mutated files are tried once through
/// <c>velmora replay</c> as a player's start reads them. Each must end within a deadline, print no
/// stack trace, and put a level on the board (or refuse the script by name, for its level file).
/// </summary>
internal static class BrokenFileProcessCases
{
    public const string PreferencesFifo = "preferences.json is a FIFO";
    public const string ServicesFifo = "services.json is a FIFO";
    public const string LevelFileFifo = "the script's level file is a FIFO";
    public const string HugeServicesFile = "services.json of 1.2 GB";
    public const string HugeServicesNumber = "services.json with a 30-digit number";
    public const string RecordMemberOfWrongType = "a record member of the wrong type";
    public const string TruncatedPreferences = "preferences.json cut short";
    public const string DeepLevelFile = "the script's level file nested deep";
    public const string EmptyServices = "an empty services.json";
    public const string NonUtf8Preferences = "preferences.json with bytes that are not UTF-8";

    /// <summary>
    /// A new case needs a constant, an entry here and an arm in the switch of Run, which throws for
    /// a name it does not know.
    /// </summary>
    public static readonly string[] All =
    [
        PreferencesFifo, ServicesFifo, LevelFileFifo, HugeServicesFile, HugeServicesNumber, RecordMemberOfWrongType,
        TruncatedPreferences, DeepLevelFile, EmptyServices, NonUtf8Preferences,
    ];

    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    /// <summary>Runs the case called <paramref name="name"/>; what went wrong, or null.</summary>
    public static string? Run(string name)
    {
        using var replay = new ReplayProcess { Deadline = Deadline };
        string data = Path.Combine(replay.Folder, "data");
        Directory.CreateDirectory(data);
        var original = BrokenFileOriginals.Shared;
        File.WriteAllBytes(Path.Combine(data, PreferenceStore.FileName), original.PreferencesBytes);
        File.WriteAllBytes(Path.Combine(data, ServiceSettingsFile.FileName), original.ServicesBytes);
        string preferences = Path.Combine(data, PreferenceStore.FileName);
        string services = Path.Combine(data, ServiceSettingsFile.FileName);
        string script = """{"steps":[{"settle":true}]}""";
        bool levelFile = false;
        // The level seeded in BrokenFileOriginals. It stays required when only services.json is
        // broken, since that must not cost the player the record.
        int? level = 41;

        switch (name)
        {
            case PreferencesFifo:
                Fifo(preferences);
                // The record lives inside the unreadable file, so only a playable board is asked
                // for.
                level = null;
                break;
            case ServicesFifo:
                Fifo(services);
                break;
            case LevelFileFifo:
                Fifo(Path.Combine(replay.Folder, "levels.json"));
                // No steps are needed, as the script has to be refused for its level file.
                script = """{"levels":"levels.json","steps":[]}""";
                levelFile = true;
                break;
            case HugeServicesFile:
                // Sparse: 1.2 GB of zero bytes that take no room on the disk.
                using (var file = new FileStream(services, FileMode.Create)) file.SetLength(1_200_000_000);
                break;
            // The JSON is valid, but 30 digits overflow even a 64-bit integer, which holds at most
            // 19.
            case HugeServicesNumber:
                File.WriteAllText(services, """{"rewardBreakSeconds": 123456789012345678901234567890}""");
                break;
            case RecordMemberOfWrongType:
                var record = JObject.Parse(original.RecordText);
                // Only this member is damaged, so level 41 must still be read from the same
                // record.
                record["vibration"] = "maybe";
                File.WriteAllBytes(preferences, BrokenFileOriginals.PreferencesHolding(record.ToString(Newtonsoft.Json.Formatting.None)));
                break;
            case TruncatedPreferences:
                File.WriteAllBytes(preferences, original.PreferencesBytes[..(original.PreferencesBytes.Length / 2)]);
                level = null;
                break;
            case DeepLevelFile:
                // The brackets balance, so the trouble is the depth of 100,000 and not the syntax.
                // A parser that recurses per level could overflow its stack, which .NET cannot
                // catch and which ends the process.
                File.WriteAllText(Path.Combine(replay.Folder, "levels.json"), new string('[', 100_000) + new string(']', 100_000));
                script = """{"levels":"levels.json","steps":[]}""";
                levelFile = true;
                break;
            case EmptyServices:
                File.WriteAllBytes(services, []);
                break;
            case NonUtf8Preferences:
                var bytes = original.PreferencesBytes.ToList();
                // 0xC3 must be followed by a continuation byte, which 0x28 is not, and 0xFF never
                // occurs in UTF-8. They go right after the first brace, outside any string, so the
                // JSON is broken even if a reader replaces the bad bytes.
                bytes.InsertRange(bytes.IndexOf((byte)'{') + 1, new byte[] { 0xC3, 0x28, 0xFF });
                File.WriteAllBytes(preferences, bytes.ToArray());
                level = null;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(name));
        }

        int code;
        JObject? outcome;
        string error;
        try
        {
            (code, outcome, error) = replay.Run(script, "--data-dir", data);
        }
        catch (TimeoutException)
        {
            return $"velmora replay did not end within {Deadline.TotalSeconds} s";
        }
        // Checked before the exit code, so a level file refused with code 2 still fails if it
        // printed a trace.
        if (error.Contains("\n   at ", StringComparison.Ordinal)) return "a stack trace was printed: " + FirstLines(error);
        if (levelFile)
            return code == 2 && error.Contains("levels.json", StringComparison.Ordinal) ? null : $"exit {code}, expected 2 naming the level file: {FirstLines(error)}";
        if (code != 0 || outcome is null) return $"exit {code}: {FirstLines(error)}";
        if (outcome["stands"] is not JArray { Count: > 0 }) return "no level was on the board";
        // A missing record or level reads as null, which differs from 41 and is reported as
        // "none".
        int? read = (int?)outcome["record"]?["level"];
        if (level is { } kept && read != kept) return $"the record's level {kept} was not kept (read {read?.ToString(CultureInfo.InvariantCulture) ?? "none"})";
        return null;
    }

    private static void Fifo(string path)
    {
        // mkfifo fails on an existing path, so the sound file goes first; deleting a levels.json
        // that is not there does nothing.
        File.Delete(path);
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new IOException($"mkfifo {path} failed with {mkfifo.ExitCode}");
    }

    private static string FirstLines(string text)
    {
        // The fourth piece takes all the remaining text and is dropped: "a\nb\nc\nd\ne" gives "a |
        // b | c".
        var lines = text.Split('\n', 4);
        return string.Join(" | ", lines.Take(3)).Trim();
    }
}
