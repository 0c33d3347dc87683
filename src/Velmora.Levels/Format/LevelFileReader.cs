using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmora.Levels;

/// <summary>
/// The one reader of level files, shared by the game, the command line and the solver.
/// Keys match in any letter case and unknown keys are ignored (the serializer's defaults).
/// It never throws for bad content: every problem comes back as an error result.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// The largest level file read, in bytes (1 MiB): some thirty times the largest shipped file,
    /// so anything bigger is refused before it is read.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Reads the level file at <paramref name="path"/>.</summary>
    public static LevelReadResult ReadFile(string path)
    {
        return LevelFileBytes.TryRead(path, out var bytes, out var error)
            ? Read(LevelFileBytes.Decode(bytes))
            : LevelReadResult.Fail(error);
    }

    /// <summary>Reads level file text.</summary>
    public static LevelReadResult Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return LevelReadResult.Fail("the file is empty");
        }

        // A character is at least one byte, so this refuses only texts past the byte cap.
        if (text.Length > MaxFileBytes)
        {
            return LevelReadResult.Fail(LevelFileBytes.TooLarge($"{text.Length:N0} characters"));
        }

        JToken root;
        try
        {
            root = JToken.Parse(text);
        }
        catch (JsonException e)
        {
            return LevelReadResult.Fail($"not valid JSON: {e.Message}");
        }

        if (root.Type == JTokenType.Null)
        {
            return LevelReadResult.Fail("the file holds JSON null, not a level object");
        }

        if (root is not JObject rootObject)
        {
            return LevelReadResult.Fail($"the root must be an object with a \"Levels\" array, found {Describe(root.Type)}");
        }

        // The serializer matches keys without regard to case and keeps the last of several
        // spellings, so the check does too.
        var levelsToken = rootObject.Properties().LastOrDefault(p => string.Equals(p.Name, nameof(LevelJson.Levels), StringComparison.OrdinalIgnoreCase))?.Value;
        if (levelsToken is null)
        {
            return LevelReadResult.Fail("the root object has no \"Levels\" key");
        }

        if (levelsToken is not JArray)
        {
            return LevelReadResult.Fail($"\"Levels\" must be an array, found {Describe(levelsToken.Type)}");
        }

        LevelJson? file;
        try
        {
            file = rootObject.ToObject<LevelJson>();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            var where = e is JsonSerializationException { Path: { Length: > 0 } path } && !FirstLine(e.Message).Contains("Path", StringComparison.Ordinal) ? $" (at {path})" : string.Empty;
            return LevelReadResult.Fail($"the file does not have the level file shape: {FirstLine(e.Message)}{where}");
        }

        if (file is null)
        {
            return LevelReadResult.Fail("the file holds no level object");
        }

        var error = CheckShape(file) ?? CheckRingValues(rootObject);
        return error is null ? LevelReadResult.Ok(file) : LevelReadResult.Fail(error);
    }

    // The serializer would round 1.5 to 2 and read true as 1 or "3" as 3; a colour code that is
    // not written as a whole number is a broken file, not a guess.
    private static string? CheckRingValues(JObject root)
    {
        foreach (var levels in ArraysNamed(root, nameof(LevelJson.Levels)))
        {
            var error = CheckRingValues(levels);
            if (error is not null)
            {
                return error;
            }
        }

        return null;
    }

    private static string? CheckRingValues(JArray levels)
    {
        for (var k = 0; k < levels.Count; k++)
        {
            foreach (var map in ArraysNamed(levels[k], nameof(Level.Map)))
            {
                for (var j = 0; j < map.Count; j++)
                {
                    foreach (var values in ArraysNamed(map[j], nameof(MapNo.Values)))
                    {
                        for (var i = 0; i < values.Count; i++)
                        {
                            if (values[i].Type != JTokenType.Integer)
                            {
                                return $"level {k}: stand {j}, ring {i}: {values[i].ToString(Formatting.None)} is not a whole colour code";
                            }
                        }
                    }
                }
            }
        }

        return null;
    }

    // Every spelling of the key: the serializer fills the property from the last one it meets.
    private static IEnumerable<JArray> ArraysNamed(JToken token, string name)
    {
        if (token is not JObject value)
        {
            yield break;
        }

        foreach (var property in value.Properties())
        {
            if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase) && property.Value is JArray array)
            {
                yield return array;
            }
        }
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOfAny(['\r', '\n']);
        return end < 0 ? message : message[..end];
    }

    // Explicit JSON nulls get past the serializer into non-null properties; catch them here so
    // that every consumer can walk a successful result without null checks.
    private static string? CheckShape(LevelJson file)
    {
        if (file.Levels is null)
        {
            return "\"Levels\" is null";
        }

        if (file.Levels.Length == 0)
        {
            return "\"Levels\" is empty: the file has no level";
        }

        for (var k = 0; k < file.Levels.Length; k++)
        {
            var level = file.Levels[k];
            if (level is null)
            {
                return $"level {k}: the entry is null";
            }

            if (level.Map is null)
            {
                return $"level {k}: \"Map\" is null";
            }

            for (var j = 0; j < level.Map.Length; j++)
            {
                var stand = level.Map[j];
                if (stand is null)
                {
                    return $"level {k}: stand {j} is null";
                }

                if (stand.Values is null)
                {
                    return $"level {k}: stand {j} has a null \"Values\"";
                }
            }
        }

        return null;
    }

    private static string Describe(JTokenType type) => type switch
    {
        JTokenType.Array => "an array",
        JTokenType.Object => "an object",
        JTokenType.Integer or JTokenType.Float => "a number",
        JTokenType.String => "a string",
        JTokenType.Boolean => "a boolean",
        JTokenType.Null => "null",
        _ => type.ToString().ToLowerInvariant(),
    };
}
