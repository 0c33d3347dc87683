/*
 * Recognises markup tags in raw text and reads the colour values they carry, keeping no state
 * between calls. TagLength alone decides what counts as a tag. VisibleLength and Strip walk the
 * text with it, jumping over a whole tag or taking one character, and RichTextReader relies on the
 * same test, so counting, stripping and styling agree on what is hidden.
 */
using Velmora.Engine.Core;

namespace Velmora.Engine.UI.Text;

/// <summary>Helpers for the markup <see cref="RichTextReader"/> understands.</summary>
public static class RichText
{
    /// <summary>Length of the markup tag starting at <paramref name="index"/>, or 0 when none starts there.</summary>
    public static int TagLength(ReadOnlySpan<char> text, int index)
    {
        if (index >= text.Length || text[index] != '<') return 0;
        int close = text[index..].IndexOf('>');
        // IndexOf counts from index, so "<b>" gives 2 and a tag length of 3; -1 means no closing
        // bracket and 1 means "<>", both plain text.
        if (close < 2) return 0;
        var tag = text.Slice(index + 1, close - 1);
        // Names match exactly and in lower case. A value must be present but is not checked:
        // "<color=zzz>" is still hidden as a tag, while "<color=>" shows as written.
        bool known = tag.SequenceEqual("b") || tag.SequenceEqual("/b") || tag.SequenceEqual("i") || tag.SequenceEqual("/i")
            || tag.SequenceEqual("/color") || tag.SequenceEqual("/size")
            || (tag.StartsWith("color=") && tag.Length > 6) || (tag.StartsWith("size=") && tag.Length > 5);
        return known ? close + 1 : 0;
    }

    /// <summary>Number of characters that show (markup tags left out).</summary>
    public static int VisibleLength(ReadOnlySpan<char> text)
    {
        int count = 0;
        for (int i = 0; i < text.Length;)
        {
            int tag = TagLength(text, i);
            if (tag > 0) { i += tag; continue; }
            // Counts UTF-16 units, so a surrogate pair adds two and a newline one.
            count++;
            i++;
        }
        return count;
    }

    /// <summary>The text with markup tags removed.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length;)
        {
            int tag = TagLength(text, i);
            if (tag > 0) { i += tag; continue; }
            sb.Append(text[i++]);
        }
        return sb.ToString();
    }

    /// <summary>A colour written as #RRGGBB, #RRGGBBAA or one of a few names; <paramref name="fallback"/> when unreadable.</summary>
    public static Color ParseColor(ReadOnlySpan<char> value, Color fallback)
    {
        if (value.Length > 1 && value[0] == '#') return TryParseHex(value[1..], out var c) ? c : fallback;
        return value switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => new Color(1f, 0.92f, 0.016f),
            "orange" => new Color(1f, 0.65f, 0f),
            "grey" or "gray" => Color.Gray,
            _ => fallback,
        };
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length != 6 && hex.Length != 8) return false;
        Span<byte> b = stackalloc byte[4];
        // Six digits fill only the first three bytes, so alpha must start opaque.
        b[3] = 255;
        for (int i = 0; i < hex.Length / 2; i++)
        {
            int hi = HexDigit(hex[i * 2]), lo = HexDigit(hex[i * 2 + 1]);
            if (hi < 0 || lo < 0) return false;
            // Two digits make one byte: "80" gives 8 * 16 + 0 = 128.
            b[i] = (byte)(hi * 16 + lo);
        }
        color = Color.FromBytes(b[0], b[1], b[2], b[3]);
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
