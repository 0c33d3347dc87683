/*
 * Checks App's string helpers through tables of input and expected output, with separate facts for
 * the failing Match calls and for the line break. The rows fix the exact blanks, capitals and
 * marks that survive, so a changed rule shows up as a changed row. The last fact passes a joined
 * text through the engine's own line breaker, because what counts is how the label splits it and
 * not which characters NewLine returns.
 */
using Velmora.Engine.UI.Text;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Foundation;

public sealed class AppStringTests
{
    /// <summary>
    /// This is not a trim: a leading run of blanks vanishes, while an inner or trailing run shrinks
    /// to one blank, so "  a   b " keeps its last blank.
    /// </summary>
    [Theory]
    [InlineData("  a   b ", "a b ")]
    [InlineData("a\t\n b", "a b")]
    [InlineData("plain", "plain")]
    [InlineData("   ", "")]
    [InlineData("", "")]
    [InlineData("\u00A0x\u2003\u2003y\r\n", "x y ")]
    public void RemoveExtraSpace_keeps_single_blanks_and_drops_a_leading_one(string input, string expected)
    {
        Assert.Equal(expected, App.RemoveExtraSpace(input));
    }

    [Theory]
    [InlineData(" UI  Complete\t", "UIComplete")]
    [InlineData("UIComplete", "UIComplete")]
    [InlineData("UI\u00A0Rate\u2028", "UIRate")]
    [InlineData("", "")]
    public void RemoveAllWhiteSpace_deletes_every_blank(string input, string expected)
    {
        Assert.Equal(expected, App.RemoveAllWhiteSpace(input));
    }

    /// <summary>
    /// Each capital opens a word, hence "U I Complete", but one that already follows a blank gets
    /// no second blank.
    /// </summary>
    [Theory]
    [InlineData("helloWorld again", "Hello World Again")]
    [InlineData("UIComplete", "U I Complete")]
    [InlineData("already Spaced", "Already Spaced")]
    [InlineData("x", "X")]
    [InlineData("", "")]
    [InlineData("9lives", "9lives")]
    public void AddWhiteSpaceFrontCharUpper_splits_and_capitalises_words(string input, string expected)
    {
        Assert.Equal(expected, App.AddWhiteSpaceFrontCharUpper(input));
    }

    /// <summary>
    /// The text starts after the first c1, or after the last one when firstLast is true, and runs
    /// to the last c2: "a[b[c]d]" gives "b[c]d" or "c]d". Without a c1 it starts at the beginning,
    /// and a '\0' end mark takes everything to the end.
    /// </summary>
    [Theory]
    [InlineData("[abc]", '[', ']', false, "abc")]
    [InlineData("[abc]", '[', '\0', false, "abc]")]
    [InlineData("a[b[c]d]", '[', ']', false, "b[c]d")]
    [InlineData("a[b[c]d]", '[', ']', true, "c]d")]
    [InlineData("abc]", '[', ']', false, "abc")]
    [InlineData("[]", '[', ']', false, "")]
    public void Match_takes_the_text_between_the_marks(string s, char c1, char c2, bool firstLast, string expected)
    {
        Assert.Equal(expected, App.Match(s, c1, c2, firstLast));
    }

    [Fact]
    public void Match_without_the_end_mark_is_an_argument_error()
    {
        Assert.ThrowsAny<ArgumentException>(() => App.Match("[abc", '[', ']'));
        // Both marks exist here, but the end mark at 0 lies before the text's start at 3.
        Assert.ThrowsAny<ArgumentException>(() => App.Match("]a[", '[', ']'));
    }

    [Fact]
    public void A_text_joined_with_NewLine_shows_each_part_on_its_own_line()
    {
        string text = "Level" + App.NewLine() + "Complete";
        var lines = new List<TextLine>();
        // With unlimited width, only the line break itself can split the text.
        TextLayout.BreakLines(text, false, FontAsset.Default, 40f, false, float.PositiveInfinity, lines);
        Assert.Equal(["Level", "Complete"], lines.Select(l => text.Substring(l.Start, l.Length)));
    }
}
