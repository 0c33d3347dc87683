using System.Text;

namespace Velmora.Game.Foundation;

public static partial class App
{
    // Plain loops, not a regular expression: screen keys are made while the first scene is built,
    // and a compiled expression costs more to set up than every call after it.

    /// <summary>The text with every white space removed.</summary>
    public static string RemoveAllWhiteSpace(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        int first = IndexOfWhiteSpace(s);
        if (first < 0) return s;
        var text = new StringBuilder(s.Length);
        text.Append(s, 0, first);
        for (int i = first + 1; i < s.Length; i++)
            if (!char.IsWhiteSpace(s[i])) text.Append(s[i]);
        return text.ToString();
    }

    /// <summary>Every run of white space becomes one blank and a leading blank goes; a trailing blank stays.</summary>
    public static string RemoveExtraSpace(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var text = new StringBuilder(s.Length);
        bool inRun = false;
        for (int i = 0; i < s.Length; i++)
        {
            if (!char.IsWhiteSpace(s[i]))
            {
                text.Append(s[i]);
                inRun = false;
            }
            else if (!inRun)
            {
                if (text.Length > 0) text.Append(' ');
                inRun = true;
            }
        }
        return text.ToString();
    }

    private static int IndexOfWhiteSpace(string s)
    {
        for (int i = 0; i < s.Length; i++)
            if (char.IsWhiteSpace(s[i])) return i;
        return -1;
    }

    /// <summary>
    /// Turns an identifier-like text into words: capitalises the first letter and every letter after
    /// a blank, and puts a blank before every capital that does not follow one
    /// ("helloWorld again" gives "Hello World Again").
    /// </summary>
    public static string AddWhiteSpaceFrontCharUpper(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var text = new StringBuilder(s, s.Length + 8);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (i == 0)
            {
                if (char.IsLower(c)) text[0] = char.ToUpperInvariant(c);
            }
            else if (char.IsUpper(c) && !char.IsWhiteSpace(text[i - 1]))
            {
                // The next step meets the same capital again, now after the blank.
                text.Insert(i, ' ');
            }
            else if (char.IsLower(c) && char.IsWhiteSpace(text[i - 1]))
            {
                text[i] = char.ToUpperInvariant(c);
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// The text strictly between a start mark <paramref name="c1"/> (its first occurrence, or its
    /// last with <paramref name="firstLast"/>) and the last <paramref name="c2"/>, or the end of the
    /// text when <paramref name="c2"/> is the null character. A missing start mark starts at the
    /// beginning.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="c2"/> is given but does not occur after the start mark.</exception>
    public static string Match(string s, char c1, char c2 = '\0', bool firstLast = false)
    {
        ArgumentNullException.ThrowIfNull(s);
        int start = firstLast ? s.LastIndexOf(c1) : s.IndexOf(c1);
        int end = c2 == '\0' ? s.Length : s.LastIndexOf(c2);
        if (end <= start)
            throw new ArgumentOutOfRangeException(nameof(c2), $"'{c2}' does not occur after the start mark in \"{s}\".");
        return s.Substring(start + 1, end - start - 1);
    }
}
