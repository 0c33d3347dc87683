using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmora.Game.Tests.Soak;

/// <summary>
/// Breaks a valid JSON file in one of the <see cref="FileMutation"/> ways. The same seed always
/// gives the same bytes, so a failing case is reproduced from its seed alone.
/// </summary>
internal static class FileMutator
{
    private static readonly string[] HugeNumbers =
    [
        "123456789012345678901234567890", "-123456789012345678901234567890", "1e400", "-1e400", "1e39", "-1e39",
        "2147483647", "2147483648", "-2147483649", "-5", "9.99e307", "NaN", "Infinity", "-Infinity", "4.9e-324",
    ];

    private static readonly byte[][] BadUtf8 =
    [
        [0xFF], [0xFE, 0xFF], [0xC3], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82], [0x80, 0x80, 0x80],
    ];

    public static byte[] Mutate(byte[] original, FileMutation mutation, Random random) => mutation switch
    {
        FileMutation.Truncation => original[..random.Next(original.Length)],
        FileMutation.ByteFlips => FlipBytes(original, random),
        FileMutation.WrongType => ReplaceValue(original, random, WrongTypeFor),
        FileMutation.HugeNumber => ReplaceValue(original, random, (_, r) => HugeNumbers[r.Next(HugeNumbers.Length)], static t => t.Type is JTokenType.Integer or JTokenType.Float),
        FileMutation.DeepNesting => ReplaceValue(original, random, (_, r) => Nested(r)),
        FileMutation.HugeArray => ReplaceValue(original, random, (_, r) => HugeArrayText(r)),
        FileMutation.InvalidUtf8 => InsertBadUtf8(original, random),
        FileMutation.Empty => random.Next(3) switch { 0 => [], 1 => " \n\t "u8.ToArray(), _ => "\uFEFF"u8.ToArray() },
        _ => throw new ArgumentOutOfRangeException(nameof(mutation)),
    };

    private static byte[] FlipBytes(byte[] original, Random random)
    {
        var bytes = (byte[])original.Clone();
        if (bytes.Length == 0) return bytes;
        int flips = 1 + random.Next(8);
        for (int i = 0; i < flips; i++)
        {
            int at = random.Next(bytes.Length);
            // Half the time one bit, so most flips stay printable and the file may still parse.
            bytes[at] = random.Next(2) == 0 ? (byte)(bytes[at] ^ (1 << random.Next(8))) : (byte)random.Next(256);
        }
        return bytes;
    }

    private static byte[] InsertBadUtf8(byte[] original, Random random)
    {
        var bad = BadUtf8[random.Next(BadUtf8.Length)];
        // Inside a string when there is one, so a reader that skips between tokens is caught too.
        var quotes = new List<int>();
        for (int i = 0; i < original.Length; i++) if (original[i] == (byte)'"') quotes.Add(i + 1);
        int at = quotes.Count > 0 && random.Next(4) != 0 ? quotes[random.Next(quotes.Count)] : random.Next(original.Length + 1);
        var bytes = new byte[original.Length + bad.Length];
        original.AsSpan(0, at).CopyTo(bytes);
        bad.CopyTo(bytes, at);
        original.AsSpan(at).CopyTo(bytes.AsSpan(at + bad.Length));
        return bytes;
    }

    /// <summary>Parses <paramref name="original"/>, replaces one of its values (the root included) by raw text, and writes it compactly.</summary>
    private static byte[] ReplaceValue(byte[] original, Random random, Func<JToken, Random, string> replacement, Func<JToken, bool>? preferred = null)
    {
        var root = JToken.Parse(Encoding.UTF8.GetString(original));
        var tokens = new List<JToken> { root };
        if (root is JContainer container) tokens.AddRange(container.Descendants().Where(static t => t is not JProperty));
        // Most picks are members of the root, where each one stands for a whole setting or record member.
        var members = tokens.Where(static t => t.Parent is JProperty { Parent.Parent: null }).ToList();
        var chosen = members.Count > 0 && random.Next(3) != 0 ? members[random.Next(members.Count)] : tokens[random.Next(tokens.Count)];
        // Numbers go mostly where numbers are read, so the reader's range checks are what is tried.
        var fitting = preferred is null ? [] : tokens.Where(preferred).ToList();
        if (fitting.Count > 0 && random.Next(4) != 0)
        {
            var fittingMembers = fitting.Where(static t => t.Parent is JProperty { Parent.Parent: null }).ToList();
            chosen = fittingMembers.Count > 0 && random.Next(2) == 0 ? fittingMembers[random.Next(fittingMembers.Count)] : fitting[random.Next(fitting.Count)];
        }
        var raw = new JRaw(replacement(chosen, random));
        if (ReferenceEquals(chosen, root)) return Encoding.UTF8.GetBytes((string)raw.Value!);
        chosen.Replace(raw);
        return Encoding.UTF8.GetBytes(root.ToString(Formatting.None));
    }

    private static string WrongTypeFor(JToken value, Random random)
    {
        string[] kinds = value.Type switch
        {
            JTokenType.String => ["7", "true", "null", "{}", "[\"a\"]", "-0.5"],
            JTokenType.Integer or JTokenType.Float => ["\"maybe\"", "\"12\"", "true", "null", "{\"n\":1}", "[1,2]", "1.5"],
            JTokenType.Boolean => ["\"maybe\"", "0", "1", "null", "{}", "[]"],
            JTokenType.Array => ["\"list\"", "3", "false", "null", "{\"Values\":[1]}", "[null]", "[\"x\",{}]"],
            JTokenType.Object => ["\"object\"", "4", "true", "null", "[]", "[{}]"],
            _ => ["\"x\"", "1", "[]", "{}"],
        };
        return kinds[random.Next(kinds.Length)];
    }

    private static string Nested(Random random)
    {
        int depth = 1000 + random.Next(100_000);
        var text = new StringBuilder(depth * 7);
        bool objects = random.Next(2) == 0;
        for (int i = 0; i < depth; i++) text.Append(objects ? "{\"a\":" : "[");
        text.Append('1');
        for (int i = 0; i < depth; i++) text.Append(objects ? '}' : ']');
        return text.ToString();
    }

    private static string HugeArrayText(Random random)
    {
        int count = 100_000 + random.Next(900_000);
        var text = new StringBuilder(count * 3);
        text.Append('[');
        string element = random.Next(3) switch { 0 => "0", 1 => "\"s\"", _ => "{}" };
        for (int i = 0; i < count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(element);
        }
        return text.Append(']').ToString();
    }
}
