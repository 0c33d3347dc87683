using Velmora.Engine.UI.Text;

namespace Velmora.Engine.Tweening;

/// <summary>
/// Counting the characters a typing tween has typed. With rich text the markup tags that labels
/// understand (<see cref="RichText"/>) count as nothing and are never cut.
/// </summary>
internal static class TextTyping
{
    /// <summary>Characters shown of <paramref name="s"/>, tags left out when <paramref name="rich"/>.</summary>
    internal static int VisibleLength(string s, bool rich) => rich ? RichText.VisibleLength(s) : s.Length;

    /// <summary>
    /// Index just past the first <paramref name="visible"/> characters of <paramref name="s"/>; with
    /// <paramref name="rich"/>, tags are taken whole, including those that directly follow the last
    /// character (so a closing tag comes with the text it closes).
    /// </summary>
    internal static int IndexAfterVisible(string s, int visible, bool rich)
    {
        if (!rich) return Math.Min(visible, s.Length);
        int i = 0;
        int count = 0;
        while (i < s.Length)
        {
            int tag = RichText.TagLength(s, i);
            if (tag > 0) { i += tag; continue; }
            if (count == visible) break;
            count++;
            i++;
        }
        return i;
    }
}
