/*
 * Checks text layout against the fixed character widths of the headless host: line breaks,
 * preferred size, markup and alignment. Label builds a size 20 label of a chosen width, and Lines
 * turns its layout back into strings to compare. Expected sizes are worked out by hand from 11
 * units a character and 24 a line.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.Tests.UI;

public sealed class TextLabelTests
{
    // The headless measurer makes every character 0.55 of the size wide: 11 units at size 20.
    private static TextLabel Label(string text, float width)
    {
        var canvas = UIFixture.Canvas();
        var label = UIFixture.Rect("label", canvas.Transform, Vector2.Zero, new Vector2(width, 100)).SceneObject.AddComponent<TextLabel>();
        label.FontSize = 20;
        label.Text = text;
        return label;
    }

    private static string[] Lines(TextLabel label)
    {
        var lines = new List<TextLine>();
        label.GetLines(lines);
        // Start and Length index the label's own text, so each line is cut from it directly.
        return lines.Select(l => label.Text.Substring(l.Start, l.Length)).ToArray();
    }

    [Fact]
    public void Lines_wrap_at_spaces_within_the_width_and_break_at_newlines()
    {
        using var host = UIFixture.Host();
        var label = Label("Thông báo mới\nxin chào", 110);
        // "Thông báo" takes 9 x 11 = 99 of the 110 units; adding " mới" would need 143. The space
        // at the break belongs to neither line.
        Assert.Equal(["Thông báo", "mới", "xin chào"], Lines(label));
        Assert.Equal(3 * 24, label.PreferredHeight, 3);
        // The preferred width ignores wrapping: it is that of the longest line between newlines,
        // 13 characters.
        Assert.Equal(13 * 11, label.PreferredWidth, 3);

        label.WordWrap = false;
        Assert.Equal(["Thông báo mới", "xin chào"], Lines(label));

        // A word longer than the line breaks between characters.
        label.WordWrap = true;
        label.Text = "abcdefghijkl";
        // Ten characters fill 110 units exactly and still fit; the rest moves down.
        Assert.Equal(["abcdefghij", "kl"], Lines(label));
    }

    [Fact]
    public void Markup_styles_runs_and_takes_no_room()
    {
        using var host = UIFixture.Host();
        var label = Label("<b>Level</b> <color=#FF0000>7</color> <unknown>", 1000);
        // Known tags count for nothing, but "<unknown>" is kept as plain text. That leaves 5 bold
        // and 12 normal characters, 17 in all.
        Assert.Equal(5 * 12 + 12 * 11, label.PreferredWidth, 3);   // bold characters are 12 wide
        Assert.Equal(17, RichText.VisibleLength(label.Text));
        Assert.Equal("Level 7 <unknown>", RichText.Strip(label.Text));

        var runs = new List<TextRun>();
        var reader = new RichTextReader(label.Text, true, Color.White, 20);
        while (reader.Next(out var run)) runs.Add(run);
        // Runs index the raw text with its tags. A new run starts where the style changes, so the
        // last space joins "<unknown>".
        Assert.Equal(["Level", " ", "7", " <unknown>"], runs.Select(r => label.Text.Substring(r.Start, r.Length)));
        Assert.True(runs[0].Bold);
        Assert.Equal(Color.Red, runs[2].Color);
        Assert.Equal(Color.White, runs[3].Color);

        label.RichText = false;
        Assert.Equal(label.Text.Length * 11, label.PreferredWidth, 3);
    }

    [Theory]
    [InlineData(UIAlignment.UpperLeft, 0, -100f, 50f)]
    [InlineData(UIAlignment.MiddleCenter, 1, -50f, 0f)]
    [InlineData(UIAlignment.LowerRight, 1, 0f, -26f)]
    public void Lines_are_placed_by_the_alignment(UIAlignment alignment, int line, float x, float top)
    {
        // A 200 × 100 label about its centre; two lines of 24 units, the one asked for 100 wide.
        using var host = UIFixture.Host();
        var label = Label("one\ntwo", 200);
        label.Alignment = alignment;
        UIFixture.Close(new Vector2(x, top), label.GetLineOrigin(line, 2, 100));
    }
}
