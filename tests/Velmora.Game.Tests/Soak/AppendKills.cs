using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Soak;

/// <summary>
/// Kills the crash child while it appends to the analytics file or the log, again and again in
/// one data folder, and checks the file after each kill and after the start that follows it.
/// </summary>
internal sealed partial class AppendKills
{
    /// <summary>The child appends events through the game's analytics file.</summary>
    public const string Analytics = "analytics";

    /// <summary>The child writes warnings through the game's log.</summary>
    public const string LogLines = "log-lines";

    private readonly List<string> _failures = new();

    private AppendKills(string mode) => Mode = mode;

    public string Mode { get; }

    public int Kills { get; private set; }

    /// <summary>Kills that left a last line without its line feed.</summary>
    public int TornLines { get; private set; }

    public int Lines { get; private set; }

    public IReadOnlyList<string> Failures => _failures;

    /// <summary>Failures where a start's first line was written onto the end of a torn one.</summary>
    public int Glued { get; private set; }

    /// <summary>The data folder, kept when something failed.</summary>
    public string? KeptIn { get; private set; }

    /// <summary>
    /// <paramref name="kills"/> kills of the child in <paramref name="mode"/>, at moments drawn from
    /// a fixed seed. The folder is kept when something failed.
    /// </summary>
    public static AppendKills Run(Assembly testAssembly, string mode, int kills)
    {
        var run = new AppendKills(mode);
        string folder = Path.Combine(Path.GetTempPath(), "velmora-append-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        run.RunIn(testAssembly, folder, kills);
        if (run._failures.Count == 0) Directory.Delete(folder, recursive: true);
        else run.KeptIn = folder;
        return run;
    }

    public string Report(int max = 10)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Mode}: {Kills} kills, {TornLines} torn last lines, {Lines} lines, {_failures.Count} failures");
        if (Glued > 0) text.Append(CultureInfo.InvariantCulture, $" ({Glued} of them a start's line glued onto a torn one)");
        if (KeptIn is not null) text.Append("; the file is kept in ").Append(KeptIn);
        for (int i = 0; i < Math.Min(max, _failures.Count); i++) text.Append('\n').Append(_failures[i]);
        return text.ToString();
    }

    /// <summary>The first complete line from <paramref name="from"/> on that is not what the writer writes, or -1.</summary>
    public static int FirstUnreadLine(AppendOnlyFile file, int from, bool analytics)
    {
        for (int i = from; i < file.Lines.Count; i++)
        {
            string line = file.Lines[i];
            // A log line holds one stamp: a second one is the next start's line glued onto a torn one.
            bool whole = analytics ? IsEvent(line) : LogStamp().IsMatch(line) && LogStamp().Match(line).Index == 0 && !LogStamp().IsMatch(line, 1);
            if (!whole) return i;
        }
        return -1;
    }

    /// <summary>A start of the game scene on the folder, which sends its first events.</summary>
    public static void StartGame(string folder)
    {
        using var game = new HeadlessGame(dataDirectory: folder);
        game.Start();
        game.Settle();
    }

    private void RunIn(Assembly testAssembly, string folder, int kills)
    {
        bool analytics = Mode == Analytics;
        string path = Path.Combine(folder, analytics ? JsonLinesAnalytics.FileName : Log.FileName);
        var random = new Random(20270102);
        // Each check reads what was appended since the last one, from the start of a line.
        long offset = 0;
        bool previousTail = false;
        for (int kill = 0; kill < kills; kill++)
        {
            string tag = kill.ToString(CultureInfo.InvariantCulture);
            var (acknowledged, _) = CrashChild.RunAndKill(testAssembly, TimeSpan.FromMilliseconds(random.Next(0, 40)), Mode, folder, tag);
            Kills++;

            var file = AppendOnlyFile.Read(path, offset);
            if (Unread(file, $"kill {kill}") && previousTail) Glued++;
            var numbers = new List<long>();
            foreach (string line in file.Lines) if (NumberIn(line, tag) is { } number) numbers.Add(number);
            if (numbers.Count != acknowledged && numbers.Count != acknowledged + 1)
                _failures.Add($"kill {kill}: {numbers.Count} lines of this run in the file, {acknowledged} acknowledged");
            for (int i = 0; i < numbers.Count; i++)
            {
                if (numbers[i] == i + 1) continue;
                _failures.Add($"kill {kill}: line {i + 1} of this run holds number {numbers[i]}");
                break;
            }
            if (file.Tail is not null) TornLines++;
            previousTail = file.Tail is not null;
            Lines += file.Lines.Count;
            offset = file.End;

            // The log's next start is the next child; the next kill's check reads what it wrote.
            if (!analytics)
            {
                // Started afresh well before the log's size cap, so no run's lines are moved aside mid-check.
                if (offset > LogRotation.MaxFileBytes / 2)
                {
                    File.Delete(path);
                    offset = 0;
                    previousTail = false;
                }
                continue;
            }
            StartGame(folder);
            var after = AppendOnlyFile.Read(path, offset);
            if (after.Tail is not null) _failures.Add($"kill {kill}: the start left a torn line: {after.Tail}");
            if (Unread(after, $"the start after kill {kill}" + (file.Tail is null ? string.Empty : " (after a torn line)")) && file.Tail is not null) Glued++;
            if (after.Lines.Count == 0) _failures.Add($"the start after kill {kill} sent no event");
            Lines += after.Lines.Count;
            offset = after.End;
            previousTail = after.Tail is not null;
        }
    }

    /// <summary>Reports the first line that does not read; true when there was one.</summary>
    private bool Unread(AppendOnlyFile file, string when)
    {
        int bad = FirstUnreadLine(file, 0, Mode == Analytics);
        if (bad >= 0) _failures.Add($"{when}: complete line {bad + 1} does not read: {file.Lines[bad]}");
        return bad >= 0;
    }

    private long? NumberIn(string line, string tag)
    {
        string prefix = Mode == Analytics ? $"\"SOAK_{tag}_" : $"soak {tag} line ";
        int at = line.IndexOf(prefix, StringComparison.Ordinal);
        if (at < 0) return null;
        int from = at + prefix.Length, to = from;
        while (to < line.Length && char.IsAsciiDigit(line[to])) to++;
        return to > from ? long.Parse(line.AsSpan(from, to - from), CultureInfo.InvariantCulture) : null;
    }

    private static bool IsEvent(string line)
    {
        try
        {
            return JsonConvert.DeserializeObject(line, new JsonSerializerSettings { DateParseHandling = DateParseHandling.None }) is JObject obj
                && obj["id"] is { Type: JTokenType.String } && obj["utc"] is { Type: JTokenType.String };
        }
        catch (JsonException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[(Info|Warning|Error)\] ")]
    private static partial Regex LogStamp();
}
