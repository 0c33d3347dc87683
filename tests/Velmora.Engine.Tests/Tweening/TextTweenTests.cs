/*
 * Checks tweens that type text into a string, with rich text tags, scrambled characters and a
 * missing end text. The tests go through Type, which plays one linear tween to its end and returns
 * the text seen after each tick. Entry k of that list is therefore tick k + 1, and the last entry
 * is the finished text.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tweening;
using static Velmora.Engine.Tests.Tweening.TweenKit;

namespace Velmora.Engine.Tests.Tweening;

public sealed class TextTweenTests
{
    private sealed class Label
    {
        public string Text = string.Empty;
    }

    private static List<string> Type(Label label, string? end, float duration, bool rich = true,
        ScrambleMode scramble = ScrambleMode.None, string? chars = null)
    {
        // The host lives for one call, so each typing run starts at frame zero and ends with its
        // tween finished.
        using var host = new HeadlessHost();
        var seen = new List<string>();
        Tweens.To(() => label.Text, s => label.Text = s, end, duration, rich, scramble, chars).SetEase(Ease.Linear);
        for (int k = 0; k < Ticks(duration); k++)
        {
            host.Step();
            seen.Add(label.Text);
        }
        return seen;
    }

    [Fact]
    public void Plain_typing_writes_one_more_character_at_a_time_over_the_old_text()
    {
        var label = new Label { Text = "xxxxxxxx" };
        var seen = Type(label, "Hello", 0.05f); // 6 ticks for 5 characters
        Assert.Equal("Hello", seen[^1]);
        // Typed characters are 5 * tick / 6 rounded down: tick 1 gives 0, tick 2 gives 1 and tick
        // 4 gives 3. The tail of the longer old text stays until the last tick removes it.
        Assert.Equal("xxxxxxxx", seen[0]);
        Assert.Equal("Hxxxxxxx", seen[1]);
        Assert.Equal("Helxxxxx", seen[3]);
    }

    [Fact]
    public void Rich_text_never_cuts_a_tag_and_tags_do_not_count()
    {
        var label = new Label();
        const string end = "<b>Th</b>ông <color=#ff0000>báo</color>";
        var seen = Type(label, end, 0.5f);
        Assert.Equal(end, seen[^1]);
        foreach (var s in seen)
        {
            // The last opening bracket must have a closing one after it, or the text was cut
            // inside a tag.
            int open = s.LastIndexOf('<');
            Assert.True(open < 0 || s.IndexOf('>', open) > open, $"cut tag in \"{s}\"");
        }
        // Contains looks for a whole entry here: the closing tag has to arrive with the h, and
        // below, the colour tag with its first letter.
        Assert.Contains("<b>Th</b>", seen);
        Assert.Contains("<b>Th</b>ông <color=#ff0000>b", seen);
    }

    [Fact]
    public void Without_rich_text_tags_are_typed_like_any_characters()
    {
        var label = new Label();
        var seen = Type(label, "<b>ok</b>", 0.1f, rich: false);
        // Nine characters over 12 ticks show 9 * 3 / 12 = 2.25, so two of them, on the third tick.
        Assert.Contains("<b", seen);
    }

    [Theory]
    [InlineData(ScrambleMode.Uppercase, null, "ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    [InlineData(ScrambleMode.Lowercase, null, "abcdefghijklmnopqrstuvwxyz")]
    [InlineData(ScrambleMode.Numerals, null, "0123456789")]
    [InlineData(ScrambleMode.Custom, "#*", "#*")]
    [InlineData(ScrambleMode.All, null, "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789")]
    public void Scrambling_fills_the_untyped_rest_from_its_characters(ScrambleMode mode, string? chars, string allowed)
    {
        var label = new Label { Text = "old text" };
        const string end = "level done";
        var seen = Type(label, end, 0.2f, scramble: mode, chars: chars);
        Assert.Equal(end, seen[^1]);
        foreach (var s in seen[..^1])
        {
            // The rest is filled up to the end text's length at once, although the old text is
            // shorter.
            Assert.Equal(end.Length, s.Length);
            int typed = 0;
            while (typed < s.Length && s[typed] == end[typed]) typed++;
            // A character past the typed part may also equal the end text at its place, which lets
            // the space through.
            for (int i = typed; i < s.Length; i++)
                Assert.True(allowed.Contains(s[i]) || s[i] == end[i], $"'{s[i]}' in \"{s}\"");
        }
    }

    [Fact]
    public void No_end_text_types_the_empty_text_with_a_warning()
    {
        var warnings = new List<string>();
        using var _ = CaptureLog(warnings, LogLevel.Warning);
        var label = new Label { Text = "abc" };
        var seen = Type(label, null, 0.05f);
        // A null end is treated as empty text and does not throw.
        Assert.Equal(string.Empty, seen[^1]);
        Assert.Single(warnings);
    }
}
