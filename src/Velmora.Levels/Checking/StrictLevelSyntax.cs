/*
 * Walks a level file's JSON token by token and returns the first reason to refuse it, or null.
 * Check keeps a stack with one JsonFrame per open object or array: ChildPlace places a new frame
 * by its parent, OnKey checks each property name against the top frame, and AfterValue moves that
 * frame on when a value ends. Where turns the same stack into a path for messages, so pushes, pops
 * and AfterValue must stay in step with the reader. Warnings gathered before an error stay in the
 * list, and LevelFileChecker passes them on only when Check returns null.
 */
using System.Text.Json;
using System.Text.Unicode;

namespace Velmora.Levels;

/// <summary>
/// What the shipped-file gate demands beyond what the game's reader accepts: strict JSON in
/// UTF-8 (no comments, unquoted keys, single quotes, trailing commas, octal or hex numbers, NUL
/// bytes), no key written twice in one object, not even in another letter case, since the
/// reader would silently keep only one; and it names every unknown key, which the reader ignores.
/// </summary>
internal static class StrictLevelSyntax
{
    /// <summary>
    /// Known keys by place, in the spelling that ChildPlace matches on; nameof ties each to its
    /// property, so renaming the property renames the key.
    /// </summary>
    private static readonly string[] s_rootKeys = [nameof(LevelJson.Levels)];
    private static readonly string[] s_levelKeys = [nameof(Level.No), nameof(Level.Map)];
    private static readonly string[] s_standKeys = [nameof(MapNo.Values)];

    /// <summary>Why <paramref name="utf8"/> is refused, or null; unknown keys go to <paramref name="warnings"/>.</summary>
    public static string? Check(ReadOnlySpan<byte> utf8, List<string> warnings)
    {
        if (utf8.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        // Must come before parsing: on invalid bytes GetString throws InvalidOperationException,
        // which the catch below does not handle. A file in UTF-16 with its byte order mark ends
        // here too, since 0xFF and 0xFE never occur in UTF-8.
        if (!Utf8.IsValid(utf8))
        {
            return "not UTF-8 text: the file holds a byte sequence UTF-8 does not allow";
        }

        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false });
        var frames = new List<JsonFrame>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        // ChildPlace runs before Add, so the top frame it looks at is still the
                        // parent.
                        frames.Add(new JsonFrame(ChildPlace(frames, reader.TokenType == JsonTokenType.StartObject), reader.TokenType == JsonTokenType.StartObject));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        // With its own frame popped, the closed container counts as one finished
                        // value of its parent.
                        AfterValue(frames);
                        break;
                    case JsonTokenType.PropertyName:
                        var error = OnKey(frames, reader.GetString()!, warnings);
                        if (error is not null)
                        {
                            return error;
                        }

                        break;
                    default:
                        AfterValue(frames);
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            var message = e.Message;
            var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            return $"not strict JSON at line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}: {(cut < 0 ? message : message[..cut])}";
        }

        return null;
    }

    /// <summary>
    /// A container gets a known place only if parent place, pending key and bracket type all fit.
    /// Anything else is Other, and so is everything nested in it: a Map written as an object, or a
    /// root array.
    /// </summary>
    private static LevelFilePlace ChildPlace(List<JsonFrame> frames, bool isObject)
    {
        if (frames.Count == 0)
        {
            return isObject ? LevelFilePlace.Root : LevelFilePlace.Other;
        }

        var parent = frames[^1];
        return (parent.Place, parent.Key, isObject) switch
        {
            (LevelFilePlace.Root, nameof(LevelJson.Levels), false) => LevelFilePlace.Levels,
            (LevelFilePlace.Levels, _, true) => LevelFilePlace.Level,
            (LevelFilePlace.Level, nameof(Level.Map), false) => LevelFilePlace.Map,
            (LevelFilePlace.Map, _, true) => LevelFilePlace.Stand,
            _ => LevelFilePlace.Other,
        };
    }

    private static string? OnKey(List<JsonFrame> frames, string key, List<string> warnings)
    {
        var frame = frames[^1];
        var where = Where(frames);
        if (!frame.Keys.TryAdd(key, key))
        {
            // The value stored with a key is its first spelling, which tells an exact repeat from
            // one in another letter case.
            var first = frame.Keys[key];
            return first == key
                ? $"the key \"{key}\" is written twice in {where}; the game would read only the last"
                : $"the keys \"{first}\" and \"{key}\" in {where} differ only in letter case; the game would read only the last";
        }

        // Under Other there is no key list, so unknown keys raise no warning there, though
        // repeated keys are still refused above.
        var known = frame.Place switch
        {
            LevelFilePlace.Root => s_rootKeys,
            LevelFilePlace.Level => s_levelKeys,
            LevelFilePlace.Stand => s_standKeys,
            _ => null,
        };
        var canonical = known is null ? null : Array.Find(known, k => string.Equals(k, key, StringComparison.OrdinalIgnoreCase));
        if (known is not null && canonical is null)
        {
            warnings.Add($"unknown key \"{key}\" in {where} is ignored (known keys: {string.Join(", ", known)})");
        }

        // ChildPlace compares exactly, so "levels" is stored as "Levels"; otherwise the levels
        // below it would land in Other and their keys go unchecked.
        frame.Key = canonical ?? key;
        return null;
    }

    /// <summary>
    /// Called once per finished value, scalar or container. In an array it advances the index, so
    /// once Levels[0] closes the next level is Levels[1]; an empty stack means the root value
    /// itself has ended.
    /// </summary>
    private static void AfterValue(List<JsonFrame> frames)
    {
        if (frames.Count == 0)
        {
            return;
        }

        var frame = frames[^1];
        if (frame.IsObject)
        {
            frame.Key = null;
        }
        else
        {
            frame.Index++;
        }
    }

    // Where the innermost object sits, as a path the reader's own messages use: Levels[3].Map[2].
    private static string Where(List<JsonFrame> frames)
    {
        if (frames.Count == 1)
        {
            return "the root object";
        }

        var path = new System.Text.StringBuilder();
        // The last frame is left out because its parents' keys and indexes already locate it: root
        // key Levels, index 3, level key Map, index 2 give Levels[3].Map[2].
        for (var i = 0; i < frames.Count - 1; i++)
        {
            var frame = frames[i];
            if (frame.IsObject)
            {
                path.Append(path.Length == 0 ? string.Empty : ".").Append(frame.Key);
            }
            else
            {
                path.Append('[').Append(frame.Index).Append(']');
            }
        }

        return path.ToString();
    }
}
