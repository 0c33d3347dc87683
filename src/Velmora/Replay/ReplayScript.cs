using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Levels;

namespace Velmora.Replay;

/// <summary>
/// A replay script: <c>record</c>, members merged into a fresh player record; <c>levels</c>, one
/// level file serving every level index; <c>steps</c>, what the player does.
/// </summary>
internal sealed class ReplayScript
{
    private static readonly string[] Members = ["record", "levels", "steps"];

    private ReplayScript(JObject? record, string? levelsPath, List<IReplayStep> steps)
    {
        Record = record;
        LevelsPath = levelsPath;
        Steps = steps;
    }

    /// <summary>Members to merge into a fresh record, or null to keep the stored one.</summary>
    public JObject? Record { get; }

    /// <summary>The level file serving every level, resolved against the script's folder; null for the shipped map.</summary>
    public string? LevelsPath { get; }

    public IReadOnlyList<IReplayStep> Steps { get; }

    /// <summary>The largest script read, in bytes: room for a few hundred thousand steps.</summary>
    public const int MaxBytes = 8 << 20;

    /// <summary>Reads the script at <paramref name="path"/>; a bad script throws <see cref="ReplayScriptException"/>.</summary>
    public static ReplayScript Load(string path)
    {
        var bytes = ScriptFile.Read(path, MaxBytes, "cannot read the script");
        return Parse(bytes, Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
    }

    /// <summary>Reads a script's bytes (UTF-8); relative paths in it are taken from <paramref name="folder"/>.</summary>
    public static ReplayScript Parse(byte[] utf8, string folder)
    {
        JToken root;
        try
        {
            using var reader = new JsonTextReader(new StreamReader(new MemoryStream(utf8), Encoding.UTF8, detectEncodingFromByteOrderMarks: true))
            {
                // A string stays the text it is written as, never a date.
                DateParseHandling = DateParseHandling.None,
            };
            root = JToken.Load(reader, new JsonLoadSettings { CommentHandling = CommentHandling.Ignore });
            // The reader itself throws on anything but comments after the value.
            while (reader.Read()) { }
        }
        catch (JsonException e)
        {
            throw new ReplayScriptException($"the script is not valid JSON: {e.Message}");
        }
        // What the lenient reader above lets by (comments, single quotes, trailing commas, NaN, a
        // key written twice) is refused as level files are, so a script means what it says.
        if (StrictLevelSyntax.Check(utf8, []) is { } strict)
            throw new ReplayScriptException($"the script is refused: {strict.TrimEnd('.')}.");
        if (root is not JObject script) throw new ReplayScriptException("the script must be one JSON object with \"steps\".");
        foreach (var member in script.Properties())
            if (Array.IndexOf(Members, member.Name) < 0)
                throw new ReplayScriptException($"unknown member \"{member.Name}\"; a script has \"record\", \"levels\" and \"steps\".");

        JObject? record = null;
        if (script["record"] is { } recordToken)
            record = recordToken as JObject ?? throw new ReplayScriptException("\"record\" must be an object of player record members.");

        string? levels = null;
        if (script["levels"] is { } levelsToken)
        {
            if (levelsToken.Type != JTokenType.String || string.IsNullOrWhiteSpace(levelsToken.Value<string>()))
                throw new ReplayScriptException("\"levels\" must be the path of a level file.");
            levels = Path.GetFullPath(Path.Combine(folder, levelsToken.Value<string>()!));
        }

        if (script["steps"] is not JArray stepTokens) throw new ReplayScriptException("\"steps\" must be an array of steps.");
        var steps = new List<IReplayStep>(stepTokens.Count);
        for (int i = 0; i < stepTokens.Count; i++) steps.Add(ReplaySteps.Read(stepTokens[i], i));
        return new ReplayScript(record, levels, steps);
    }
}
