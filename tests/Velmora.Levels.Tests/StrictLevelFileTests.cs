/*
 * Sets the strict check against the lenient reader. LevelFileChecker must refuse text that is not
 * strict JSON or that spells a key twice, while LevelFileReader.Read alone accepts comments, loose
 * quoting and trailing commas. Other tests fix which of two spellings the reader loads and checks,
 * and which oddities bring only a warning or nothing at all. Nearly all cases are inline text; the
 * one about encoding needs real files, because it depends on raw bytes.
 */
using System.Text;

namespace Velmora.Levels.Tests;

/// <summary>The shipped-file gate refuses what the game would read otherwise than it is written.</summary>
public class StrictLevelFileTests
{
    /// <summary>
    /// A sound two-colour board: four rings each of 0 and 1, mixed over two stands, with a third
    /// stand empty. The encoding test edits the text "No":1 in it, so that spelling must stay as it
    /// is.
    /// </summary>
    private const string Good = """{"Levels":[{"No":1,"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[]}]}]}""";

    /// <summary>
    /// The last two rows use ordinary strings because a raw string literal does not process the \0
    /// escape. One puts the NUL after the closing brace and the other inside a string value, where
    /// JSON forbids a bare control character.
    /// </summary>
    [Theory]
    // Both spellings of a key: the reader keeps the last, a check on the first would pass anything.
    [InlineData("""{"Levels":[{"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[]}]}],"levels":[{"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[]}]}]}""", "the keys \"Levels\" and \"levels\" in the root object differ only in letter case")]
    [InlineData("""{"Levels":[{"Map":[],"MAP":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[]}]}]}""", "the keys \"Map\" and \"MAP\" in Levels[0] differ only in letter case")]
    [InlineData("""{"Levels":[{"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0],"values":[1,0,1,0]},{"Values":[]}]}]}""", "the keys \"Values\" and \"values\" in Levels[0].Map[1] differ only in letter case")]
    [InlineData("""{"Levels":[{"No":1,"No":2,"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[]}]}]}""", "the key \"No\" is written twice in Levels[0]")]
    // What the lenient reader takes but JSON does not allow.
    [InlineData("""{"Levels":[{"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[]}]}]} // done""", "not strict JSON at line 1")]
    [InlineData("""{/* c */"Levels":[{"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[]}]}]}""", "not strict JSON at line 1, byte 2")]
    [InlineData("""{Levels:[{"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[]}]}]}""", "not strict JSON")]
    [InlineData("""{'Levels':[{"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[]}]}]}""", "not strict JSON")]
    [InlineData("""{"Levels":[{"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[]},]}]}""", "not strict JSON")]
    [InlineData("""{"Levels":[{"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[]}]}],}""", "not strict JSON")]
    [InlineData("""{"Levels":[{"Map":[{"Values":[0,1,0,01]},{"Values":[1,0,1,0]},{"Values":[]}]}]}""", "not strict JSON")]
    [InlineData("""{"Levels":[{"Map":[{"Values":[0,1,0,0x1]},{"Values":[1,0,1,0]},{"Values":[]}]}]}""", "not strict JSON")]
    [InlineData("{\"Levels\":[{\"Map\":[{\"Values\":[0,1,0,1]},{\"Values\":[1,0,1,0]},{\"Values\":[]}]}]}\0", "not strict JSON")]
    [InlineData("{\"Levels\":[{\"Map\":[{\"Values\":[0,1,0,1]},{\"Values\":[1,0,1,0]},{\"Values\":[]}]}],\"x\":\"a\0b\"}", "not strict JSON")]
    public void WhatTheGameWouldReadDifferentlyIsRefused(string text, string reason)
    {
        var report = LevelFileChecker.CheckText("inline", text);

        var failure = Assert.Single(report.Failures);
        // A null index marks a failure of the whole file and not of one level. Together with the
        // empty rows below, it shows that no level was reported as checked.
        Assert.Null(failure.Index);
        Assert.Contains(reason, failure.Reason);
        Assert.Empty(report.Rows);
    }

    [Theory]
    // The reader alone takes these, and checks only what it will load.
    [InlineData("""{"Levels":[{"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[]}]}] /* note */}""")]
    [InlineData("""{"Levels":[{'Map':[{Values:[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[]},]}]}""")]
    public void The_games_reader_stays_lenient(string text)
    {
        Assert.True(LevelFileReader.Read(text).Success);
    }

    [Fact]
    public void The_reader_checks_the_spelling_it_loads()
    {
        // Checked on "Levels", loaded from "levels": the loaded one must be checked too.
        var read = LevelFileReader.Read("""{"Levels":[{"Map":[{"Values":[0,0,1,1]}]}],"levels":[{"Map":[{"Values":[0.4,false,"1",1]}]}]}""");

        Assert.False(read.Success);
        // The first spelling holds valid codes and the second starts with 0.4, so an error naming
        // 0.4 can only come from the spelling that is loaded.
        Assert.Contains("0.4 is not a whole colour code", read.Error);
    }

    [Fact]
    public void The_last_spelling_is_the_one_loaded()
    {
        var read = LevelFileReader.Read("""{"Levels":[{"Map":[{"Values":[1]}]}],"levels":[{"Map":[{"Values":[2]}]}]}""");

        Assert.True(read.Success, read.Error);
        // The two spellings differ only in their value, 1 and then 2, so the value read back tells
        // which one was kept.
        Assert.Equal([2L], read.File.Levels[0].Map[0].Values);
    }

    [Fact]
    public void Unknown_keys_pass_with_a_warning_naming_where_they_are()
    {
        var text = """{"Levels":[{"No":1,"Map":[{"Values":[0,1,0,1]},{"Valeus":[1,0,1,0],"Values":[1,0,1,0]},{"Values":[]}],"Hint":{"Values":[9]}}],"Version":2}""";

        var report = LevelFileChecker.CheckText("inline", text);

        Assert.True(report.Passed, string.Join(Environment.NewLine, report.Failures));
        // The comparison depends on order: warnings follow the text, from the stand to its level
        // to the root. The Values key inside Hint brings no warning and its 9 is not taken as a
        // ring, since Hint is ignored whole.
        Assert.Equal(
            [
                "inline: unknown key \"Valeus\" in Levels[0].Map[1] is ignored (known keys: Values)",
                "inline: unknown key \"Hint\" in Levels[0] is ignored (known keys: No, Map)",
                "inline: unknown key \"Version\" in the root object is ignored (known keys: Levels)",
            ],
            report.Warnings.Select(w => w.ToString()));
    }

    [Fact]
    public void Keys_in_another_letter_case_alone_are_fine()
    {
        // Lowering the whole text leaves one spelling of each key, so nothing clashes. Having no
        // warnings shows that "levels", "no", "map" and "values" still count as known keys.
        var report = LevelFileChecker.CheckText("inline", Good.ToLowerInvariant());

        Assert.True(report.Passed, string.Join(Environment.NewLine, report.Failures));
        Assert.Empty(report.Warnings);
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_refused_and_a_byte_order_mark_is_not()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-strict-");
        try
        {
            var broken = Path.Combine(folder.FullName, "broken.json");
            var marked = Path.Combine(folder.FullName, "marked.json");
            // Adds an é, which UTF-8 writes as the bytes C3 A9. The rest of the text is ASCII, so
            // the search for C3 below finds exactly this letter. It sits under an unknown key,
            // which alone would bring only a warning, so the refusal must come from the bytes.
            var bytes = Encoding.UTF8.GetBytes(Good.Replace("\"No\":1", "\"No\":1,\"x\":\"\u00e9\"", StringComparison.Ordinal));
            var e = Array.IndexOf(bytes, (byte)0xC3);
            bytes[e + 1] = 0x28; // a lead byte followed by no continuation byte
            File.WriteAllBytes(broken, bytes);
            // UTF8Encoding(true) makes WriteAllText put a byte order mark in front of the
            // otherwise unchanged text.
            File.WriteAllText(marked, Good, new UTF8Encoding(true));

            var report = LevelFileChecker.CheckFiles([broken, marked]);

            // Both files go through one call and are picked out by path, so this also shows that
            // refusing the broken file does not stop the marked one from being checked.
            Assert.Contains("not UTF-8 text", Assert.Single(report.Failures, f => f.File == broken).Reason);
            Assert.Single(report.Rows, r => r.File == marked);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
