/*
 * Checks that LevelFileReader turns JSON text into levels, or into a result with an error and no
 * file. The tests go from accepted shapes, through letter case and unknown keys, to malformed
 * text, extreme nesting and a missing file, and end with a round trip through LevelFileWriter. The
 * reader judges shape only: several accepted samples have ring counts that LevelFileChecker would
 * refuse.
 */
namespace Velmora.Levels.Tests;

public class LevelFileReaderTests
{
    [Fact]
    public void Reads_the_documented_shape()
    {
        // Three rings of each colour in level 1 and two in level 2 are no winnable counts, yet
        // they read without error.
        var result = LevelFileReader.Read(
            """{"Levels":[{"No":1,"Map":[{"Values":[0,0,1]},{"Values":[1,1,0]},{"Values":[]}]},{"No":2,"Map":[{"Values":[2,3]},{"Values":[3,2]}]}]}""");

        // The error is passed as the message, so a failed read shows its reason in the test
        // output.
        Assert.True(result.Success, result.Error);
        Assert.Equal(2, result.File.Levels.Length);
        Assert.Equal(1, result.File.Levels[0].No);
        Assert.Equal([0L, 0, 1], result.File.Levels[0].Map[0].Values);
        Assert.Empty(result.File.Levels[0].Map[2].Values); // an empty stand
        Assert.Equal([3L, 2], result.File.Levels[1].Map[1].Values);
    }

    [Theory]
    [InlineData("""{"levels":[{"no":7,"map":[{"values":[4,4]}]}]}""")]
    [InlineData("""{"LEVELS":[{"NO":7,"MAP":[{"VALUES":[4,4]}]}]}""")]
    [InlineData("""{"lEvElS":[{"nO":7,"mAp":[{"vAlUeS":[4,4]}]}]}""")]
    public void Keys_match_in_any_letter_case(string text)
    {
        var result = LevelFileReader.Read(text);

        Assert.True(result.Success, result.Error);
        Assert.Equal(7, result.File.Levels[0].No);
        Assert.Equal([4L, 4], result.File.Levels[0].Map[0].Values);
    }

    [Fact]
    public void Unknown_keys_are_ignored()
    {
        var result = LevelFileReader.Read(
            """{"Version":3,"Levels":[{"No":1,"Title":"x","Map":[{"Values":[5],"Lid":true},{"Values":[]}],"Extra":{"a":[1,2]}}],"Notes":null}""");

        Assert.True(result.Success, result.Error);
        // Neither the extra keys around the level nor the "Lid" inside the stand disturb the
        // values next to them.
        Assert.Equal([5L], result.File.Levels[0].Map[0].Values);
        Assert.Empty(result.File.Levels[0].Map[1].Values);
    }

    /// <summary>
    /// The rows go from the outside in: empty text, broken JSON, a wrong root, a missing or wrong
    /// "Levels", then null entries, wrong types and ring values that are not whole numbers. Where
    /// the fault lies inside a level, most reasons name the level, stand and ring, counted from 0:
    /// in [2,1.5] on the second stand the fault is stand 1, ring 1. A number too large for a long
    /// is reported as a wrong shape, and a second value after the root makes the text invalid JSON.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("{\"Levels\":[", "not valid JSON")]
    [InlineData("{Levels:[}", "not valid JSON")]
    [InlineData("not json", "not valid JSON")]
    [InlineData("null", "JSON null")]
    [InlineData("[1,2]", "root must be an object")]
    [InlineData("42", "root must be an object")]
    [InlineData("{}", "no \"Levels\" key")]
    [InlineData("{\"Level\":[]}", "no \"Levels\" key")]
    [InlineData("{\"Levels\":null}", "\"Levels\" must be an array")]
    [InlineData("{\"Levels\":{}}", "\"Levels\" must be an array")]
    [InlineData("{\"Levels\":[]}", "no level")]
    [InlineData("{\"Levels\":[null]}", "level 0: the entry is null")]
    [InlineData("{\"Levels\":[{\"Map\":[]},{\"Map\":null}]}", "level 1: \"Map\" is null")]
    [InlineData("{\"Levels\":[{\"Map\":[{\"Values\":[]},null]}]}", "level 0: stand 1 is null")]
    [InlineData("{\"Levels\":[{\"Map\":[{\"Values\":null}]}]}", "level 0: stand 0 has a null \"Values\"")]
    [InlineData("{\"Levels\":[{\"Map\":[{\"Values\":\"abc\"}]}]}", "shape")]
    [InlineData("{\"Levels\":[{\"Map\":[{\"Values\":[99999999999999999999999]}]}]}", "shape")]
    [InlineData("{\"Levels\":[{\"No\":\"first\",\"Map\":[]}]}", "shape")]
    [InlineData("{\"Levels\":[{\"Map\":[{\"Values\":[[1]]}]}]}", "Levels[0].Map[0].Values[0]")]
    [InlineData("{\"Levels\":[1]}", "shape")]
    [InlineData("{\"Levels\":[{\"Map\":[]}]} {}", "not valid JSON")]
    [InlineData("{\"Levels\":[{\"Map\":[{\"Values\":[0]},{\"Values\":[2,1.5]}]}]}", "level 0: stand 1, ring 1: 1.5 is not a whole colour code")]
    [InlineData("{\"Levels\":[{\"Map\":[]},{\"Map\":[{\"Values\":[true]}]}]}", "level 1: stand 0, ring 0: true is not a whole colour code")]
    [InlineData("{\"Levels\":[{\"map\":[{\"values\":[\"3\"]}]}]}", "\"3\" is not a whole colour code")]
    public void BadTextGivesAClearErrorInsteadOfThrowing(string text, string reason)
    {
        var result = LevelFileReader.Read(text);

        Assert.False(result.Success);
        // A failed read hands out no partly filled file, even when earlier levels were good.
        Assert.Null(result.File);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void Nesting_too_deep_is_an_error_not_a_stack_overflow()
    {
        // The brackets are never closed, but the point is the depth: a stack overflow cannot be
        // caught in .NET and would end the whole test run.
        var result = LevelFileReader.Read(new string('[', 100_000));

        Assert.False(result.Success);
        Assert.Contains("not valid JSON", result.Error);
    }

    [Fact]
    public void A_missing_file_is_an_error_result()
    {
        // The folder name is a fresh GUID, so neither the folder nor the file exists.
        var result = LevelFileReader.ReadFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "levels.json"));

        Assert.False(result.Success);
        Assert.Contains("cannot read", result.Error);
    }

    [Fact]
    public void Written_files_read_back_unchanged()
    {
        var file = new LevelJson
        {
            Levels =
            [
                Boards.Level("0,1,0,1 1,0,1,0 -"),
                Boards.Level("2,2 3,3,2,2 3,3 -"),
            ],
        };
        // Boards.Level numbers each level 1, so the second gets its own number to show that "No"
        // survives the trip.
        file.Levels[1].No = 2;

        var result = LevelFileReader.Read(LevelFileWriter.ToText(file));

        Assert.True(result.Success, result.Error);
        // Comparing the two texts covers all that the writer puts out, without walking through the
        // nested arrays.
        Assert.Equal(LevelFileWriter.ToText(file), LevelFileWriter.ToText(result.File));
        Assert.Equal(2, result.File.Levels[1].No);
        // An empty stand must come back as an empty array, not as null or a dropped entry.
        Assert.Empty(result.File.Levels[0].Map[2].Values);
    }
}
