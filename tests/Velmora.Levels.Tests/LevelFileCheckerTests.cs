/*
 * Checks how LevelFileChecker turns level files into rows for good levels and failures for bad
 * ones. Most tests pass fixture files to CheckFiles and compare file, index and reason; one calls
 * CheckLevel directly on a level built in memory. A bad level or file must not cost the good ones
 * their rows.
 */
namespace Velmora.Levels.Tests;

public class LevelFileCheckerTests
{
    /// <summary>
    /// The index is null where the file as a whole is at fault and no level can be named; otherwise
    /// it is the zero-based place of the level in the file.
    /// </summary>
    [Theory]
    [InlineData("bad-json.json", null, "not valid JSON")]
    [InlineData("missing-levels.json", null, "no \"Levels\" key")]
    [InlineData("colour-15.json", 1, "colour code 15 is outside 0–14")]
    [InlineData("stand-of-5.json", 2, "stand 0 holds 5 rings, more than a stand's capacity of 4")]
    [InlineData("unsolvable.json", 0, "cannot be won")]
    [InlineData("uneven-colour.json", 0, "colour 0 has 3 rings, not a multiple of 4")]
    [InlineData("already-sorted.json", 0, "already sorted")]
    public void BrokenFilesFailNamingFileLevelAndReason(string fixture, int? index, string reason)
    {
        var path = Fixture(fixture);

        var report = LevelFileChecker.CheckFiles([path]);

        Assert.False(report.Passed);
        var failure = Assert.Single(report.Failures);
        Assert.Equal(path, failure.File);
        Assert.Equal(index, failure.Index);
        Assert.Contains(reason, failure.Reason);
        Assert.Contains(fixture, failure.ToString());
    }

    [Fact]
    public void Good_levels_beside_a_broken_one_are_still_reported()
    {
        var report = LevelFileChecker.CheckFiles([Fixture("stand-of-5.json")]);

        // Levels 0 and 1 keep their rows although level 2 fails.
        Assert.Equal([0, 1], report.Rows.Select(r => r.Index));
        Assert.Equal(2, report.Failures[0].Index);
    }

    [Fact]
    public void A_good_file_gives_one_row_per_level()
    {
        var path = Fixture("good.json");

        var report = LevelFileChecker.CheckFiles([path, Fixture("bad-json.json")]);

        Assert.Equal(2, report.Rows.Count);
        Assert.All(report.Rows, row => Assert.Equal(path, row.File));
        // The tuples hold index, colours and stands: level 0 has 2 colours on 3 stands, level 1
        // has 2 on 4.
        Assert.Equal((0, 2, 3), (report.Rows[0].Index, report.Rows[0].Colors, report.Rows[0].Stands));
        Assert.Equal((1, 2, 4), (report.Rows[1].Index, report.Rows[1].Colors, report.Rows[1].Stands));
        Assert.All(report.Rows, row => Assert.True(row.Proven && row.Length > 0));
        Assert.Contains("bad-json.json", Assert.Single(report.Failures).File);
    }

    [Fact]
    public void A_missing_file_is_a_failure_not_a_crash()
    {
        var report = LevelFileChecker.CheckFiles([Fixture("no-such-file.json")]);

        Assert.Contains("cannot read", Assert.Single(report.Failures).Reason);
    }

    [Fact]
    public void Too_many_stands_for_the_board_fail()
    {
        // Nine pairs make 18 stands, one over the limit. Each colour has 36 rings, a multiple of
        // 4, so the colour count gives no reason to fail.
        var stands = string.Join(' ', Enumerable.Repeat("0,1,0,1 1,0,1,0", 9));

        var (row, failure) = LevelFileChecker.CheckLevel("inline", 4, Boards.Level(stands));

        Assert.Null(row);
        // The index passed in comes back in the failure; it is not derived from the level.
        Assert.Equal(4, failure!.Index);
        Assert.Contains("18 stands, more than the 17", failure.Reason);
    }

    /// <summary>
    /// Fixtures are looked up beside the test binaries, so the working directory does not matter.
    /// </summary>
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);
}
