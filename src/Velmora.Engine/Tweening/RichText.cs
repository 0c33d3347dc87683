namespace Velmora.Engine.Tweening;

/// <summary>Counting visible characters in text that may carry markup tags such as &lt;b&gt;.</summary>
internal static class RichText
{
    /// <summary>Characters shown of <paramref name="s"/>, tags left out when <paramref name="rich"/>.</summary>
    internal static int VisibleLength(string s, bool rich)
    {
        if (!rich) return s.Length;
        int count = 0;
        for (int i = 0; i < s.Length; i++)
        {
            int tagEnd = TagEnd(s, i);
            if (tagEnd >= 0) i = tagEnd;
            else count++;
        }
        return count;
    }

    /// <summary>
    /// Index just past the first <paramref name="visible"/> characters of <paramref name="s"/>; with
    /// <paramref name="rich"/>, tags count as nothing and are never cut, and tags that directly
    /// follow the last character (a closing tag) are taken along.
    /// </summary>
    internal static int IndexAfterVisible(string s, int visible, bool rich)
    {
        if (!rich) return Math.Min(visible, s.Length);
        int i = 0;
        int count = 0;
        while (i < s.Length)
        {
            int tagEnd = TagEnd(s, i);
            if (tagEnd >= 0) { i = tagEnd + 1; continue; }
            if (count == visible) break;
            count++;
            i++;
        }
        return i;
    }

    /// <summary>When a tag starts at <paramref name="i"/>, the index of its closing '&gt;', else -1.</summary>
    private static int TagEnd(string s, int i)
    {
        if (s[i] != '<') return -1;
        int close = s.IndexOf('>', i + 1);
        if (close < 0) return -1;
        int nextOpen = s.IndexOf('<', i + 1, close - i - 1);
        return nextOpen >= 0 ? -1 : close;
    }
}
