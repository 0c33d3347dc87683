/*
 * Drives the levels command end to end: tests hand an argument list to VelmoraExecutable.Run and
 * judge the exit code, the output and the error text that come back. A run that succeeds must exit
 * with 0, and a refusal must exit with 1 and give a readable reason in the error text. The solve
 * and generate tests do not take the command's word for it: they load the same file through
 * LevelFileReader and replay, check or measure the levels in the test itself. Most inputs are
 * small files found by Fixture, while the first test runs over the repository's own level files.
 */
using System.Globalization;

namespace Velmora.Levels.Tests;

public class LevelsCommandTests
{
    [Fact]
    public void Check_passes_on_the_shipped_set()
    {
        var files = Directory.GetFiles(RepositoryPaths.LevelsFolder, "*.json");

        var (exitCode, output, error) = VelmoraExecutable.Run(["levels", "check", "--quiet", "--fast", .. files]);

        Assert.True(exitCode == 0, error);
        // The expected total takes 100 levels for each file, so ten files must give "1000 levels
        // passed, 0 failed". A file with another number of levels breaks this line even if its
        // levels are sound.
        Assert.Contains($"{files.Length * 100} levels passed, 0 failed", output);
    }

    [Fact]
    public void Check_prints_a_row_per_level()
    {
        var (exitCode, output, _) = VelmoraExecutable.Run("levels", "check", Fixture("good.json"));

        Assert.Equal(0, exitCode);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("file", lines[0].TrimStart());
        // Level 0 of good.json has 2 colours on 3 stands and level 1 has 2 on 4. The number after
        // them is matched only as digits, so a change in it does not fail the test.
        Assert.Matches(@"good\.json\s+0\s+2\s+3\s+\d+\s+yes", lines[1]);
        Assert.Matches(@"good\.json\s+1\s+2\s+4\s+\d+\s+yes", lines[2]);
    }

    [Fact]
    public void Check_fails_naming_every_broken_file_and_level()
    {
        // The sound good.json goes last on purpose of the check: the run must still exit with 1,
        // yet no failure may be pinned on that file.
        var (exitCode, _, error) = VelmoraExecutable.Run("levels", "check", Fixture("bad-json.json"), Fixture("missing-levels.json"), Fixture("colour-15.json"), Fixture("good.json"));

        Assert.Equal(1, exitCode);
        Assert.Matches(@"FAIL .*bad-json\.json: not valid JSON", error);
        Assert.Matches(@"FAIL .*missing-levels\.json: the root object has no ""Levels"" key", error);
        Assert.Matches(@"FAIL .*colour-15\.json: level 1: stand 0, ring 0: colour code 15", error);
        // The dot does not match a line break, so this looks for FAIL and good.json on one line. A
        // WARN line about good.json, or a FAIL line for another file, does not trip it.
        Assert.DoesNotMatch(@"FAIL .*good\.json", error);
        Assert.DoesNotContain("Exception", error);
    }

    [Fact]
    public void Solve_prints_moves_that_win_in_the_levels_stand_order()
    {
        var path = Fixture("good.json");

        var (exitCode, output, error) = VelmoraExecutable.Run("levels", "solve", path, "--level", "1");

        Assert.True(exitCode == 0, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@"^\d+->\d+( \d+->\d+)*$", lines[0]);
        var moves = lines[0].Split(' ');
        // Only the text before " (" is compared, such as "7 moves, shortest proven" for seven
        // printed moves. If " (" is missing, IndexOf gives -1 and the slice throws, which also
        // fails the test.
        Assert.Equal($"{moves.Length} moves, shortest proven", lines[1][..lines[1].IndexOf(" (", StringComparison.Ordinal)]);
        // The board is built from the file again, with its stands in file order. Moves numbered
        // after some other ordering of the stands would fail in the replay below. Index 1 is the
        // same level as "--level 1", since both count from 0.
        Assert.True(Board.TryCreate(LevelFileReader.ReadFile(path).File!.Levels[1], out var board, out _));
        foreach (var move in moves)
        {
            var ends = move.Split("->");
            // A move such as "2->0" splits into source 2 and target 0. Move must return more than
            // 0 for each step, so a printed move that shifts nothing is caught here and not only
            // by the final IsWon.
            Assert.True(board.Move(int.Parse(ends[0], CultureInfo.InvariantCulture), int.Parse(ends[1], CultureInfo.InvariantCulture)) > 0);
        }

        Assert.True(board.IsWon);
    }

    /// <summary>
    /// Levels are numbered from 0, so asking good.json for level 2 is one past its end. The last
    /// row differs from the rest: its file is readable, and the failure is that no solution exists.
    /// </summary>
    [Theory]
    [InlineData("bad-json.json", "0", "not valid JSON")]
    [InlineData("missing-levels.json", "0", "no \"Levels\" key")]
    [InlineData("good.json", "2", "no level 2; the file has levels 0 to 1")]
    [InlineData("stand-of-5.json", "2", "level 2: stand 0 holds 5 rings")]
    [InlineData("unsolvable.json", "0", "cannot be won")]
    public void Solve_reports_bad_input_clearly(string fixture, string level, string reason)
    {
        var (exitCode, _, error) = VelmoraExecutable.Run("levels", "solve", Fixture(fixture), "--level", level);

        Assert.Equal(1, exitCode);
        Assert.Contains(reason, error);
        Assert.DoesNotContain("Exception", error);
    }

    /// <summary>
    /// Both runs get the same options and differ only in the output path, so equal text shows that
    /// the result depends on the seed and options and not on the path or the moment of the run.
    /// </summary>
    [Fact]
    public void Generate_writes_a_checked_file_the_same_for_the_same_seed()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-levels-");
        try
        {
            var first = Path.Combine(folder.FullName, "a.json");
            var second = Path.Combine(folder.FullName, "b.json");
            string[] options = ["--seed", "11", "--count", "3", "--colors", "6", "--empty", "2", "--min-moves", "14", "--min-difficulty", "1.05"];

            Assert.Equal(0, VelmoraExecutable.Run(["levels", "generate", "--out", first, .. options]).ExitCode);
            Assert.Equal(0, VelmoraExecutable.Run(["levels", "generate", "--out", second, .. options]).ExitCode);

            Assert.Equal(File.ReadAllText(first), File.ReadAllText(second));
            var report = LevelFileChecker.CheckFiles([first]);
            Assert.True(report.Passed, string.Join(Environment.NewLine, report.Failures));
            Assert.Equal(3, report.Rows.Count);
            // Six colours and two empty stands make the 8 stands expected here. The length bound
            // repeats --min-moves 14, and the score below repeats --min-difficulty 1.05, so change
            // them together with the options.
            Assert.All(report.Rows, row => Assert.True(row.Colors == 6 && row.Stands == 8 && row.Length >= 14));
            var levels = LevelFileReader.ReadFile(first).File!.Levels;
            Assert.All(levels, level => Assert.True(DifficultyMeter.Measure(level).Score >= 1.05));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Infinity and NaN parse as numbers, so they need a range check that stops them. NaN is the
    /// subtle one: every comparison with it is false, so a test for "below 0 or above 86400" would
    /// let it through. Messages repeat the value as it was typed, such as 1e12.
    /// </summary>
    [Theory]
    [InlineData("check", "--seconds", "1e12", "--seconds must be from 0 (no limit) to 86400, not 1e12")]
    [InlineData("check", "--seconds", "Infinity", "--seconds must be from 0 (no limit) to 86400, not Infinity")]
    [InlineData("check", "--seconds", "NaN", "--seconds must be from 0 (no limit) to 86400, not NaN")]
    [InlineData("check", "--seconds", "-1", "--seconds must be from 0 (no limit) to 86400, not -1")]
    [InlineData("check", "--states", "-1", "--states must be at least 1, not -1")]
    [InlineData("check", "--states", "0", "--states must be at least 1, not 0")]
    [InlineData("solve", "--seconds", "-0.5", "--seconds must be from 0 (no limit) to 86400, not -0.5")]
    [InlineData("solve", "--states", "-1", "--states must be at least 1, not -1")]
    [InlineData("stats", "--games", "0", "--games must be from 1 to 100000, not 0")]
    public void BadLimitsAreRefused(string verb, string option, string value, string message)
    {
        // The solve rows also name a level, so that the limit under test is the only thing wrong
        // with the command line.
        string[] extra = verb == "solve" ? ["--level", "0"] : [];

        var (exitCode, _, error) = VelmoraExecutable.Run(["levels", verb, Fixture("good.json"), option, value, .. extra]);

        Assert.Equal(1, exitCode);
        Assert.Contains(message, error);
        Assert.DoesNotContain("Exception", error);
    }

    /// <summary>
    /// Most rows are refused for the options themselves. The last two pass that stage and fail
    /// because the generated levels miss the target, and "2 of 2" in one message comes from the
    /// default count set below.
    /// </summary>
    [Theory]
    [InlineData("--min-moves 30 --max-moves 10", "--min-moves 30 is more than --max-moves 10: no level can meet both")]
    [InlineData("--min-moves -1", "--min-moves must be 0 or more, not -1")]
    [InlineData("--max-moves -5", "--max-moves must be 0 (no limit) or more, not -5")]
    [InlineData("--min-dead-ends -2", "--min-dead-ends must be 0 or more, not -2")]
    [InlineData("--count 0", "--count must be from 1 to 1000, not 0")]
    [InlineData("--count 1000000000", "--count must be from 1 to 1000, not 1000000000")]
    [InlineData("--colors 16", "do not fit")]
    [InlineData("--min-difficulty 5 --max-difficulty 2", "--min-difficulty 5 is more than --max-difficulty 2: no level can meet both")]
    [InlineData("--min-difficulty NaN", "--min-difficulty must be 0 (no bound) or from 1 to 201, not NaN")]
    [InlineData("--max-difficulty -1", "--max-difficulty must be 0 (no bound) or from 1 to 201, not -1")]
    [InlineData("--max-difficulty Infinity", "--max-difficulty must be 0 (no bound) or from 1 to 201, not Infinity")]
    [InlineData("--colors 3 --min-moves 200", "no file written: 2 of 2 levels miss the target")]
    [InlineData("--colors 3 --min-difficulty 50", "moves with 0 or more dead-end choices, difficulty 1.00–1.00")]
    public void GenerateRefusesBoundsItCannotMeetAndWritesNothing(string options, string message)
    {
        // A fresh GUID keeps the path from matching a file left by another run, which would make
        // the final File.Exists check meaningless.
        var path = Path.Combine(Path.GetTempPath(), $"velmora-never-{Guid.NewGuid():N}.json");
        string[] given = options.Contains("--count", StringComparison.Ordinal) ? options.Split(' ') : ["--count", "2", .. options.Split(' ')];

        var (exitCode, _, error) = VelmoraExecutable.Run(["levels", "generate", "--seed", "1", "--out", path, .. given]);

        Assert.Equal(1, exitCode);
        Assert.Contains(message, error);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Check_refuses_a_lenient_file_and_reports_read_and_solve_times()
    {
        var path = Path.Combine(Path.GetTempPath(), $"velmora-lenient-{Guid.NewGuid():N}.json");
        // The last stand holds 010. A leading zero is not allowed in JSON, so the strict check
        // must refuse the file.
        File.WriteAllText(path, """{"Levels":[{"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[010]}]}]}""");
        try
        {
            var (exitCode, output, error) = VelmoraExecutable.Run("levels", "check", path, Fixture("good.json"));

            Assert.Equal(1, exitCode);
            Assert.Matches(@"FAIL .*velmora-lenient-.*: not strict JSON at line 1, byte \d+", error);
            Assert.Contains("WARN", error); // good.json carries an unknown "hint"
            // The refused file counts as one failure, while good.json adds the 2 passed levels and
            // the 1 warning. Splitting on '\n' can leave a '\r' at the end of a line, hence the
            // optional one before the anchor.
            Assert.Matches(@"2 levels passed, 1 failed, in 2 files; 2 shortest proven; [\d.]+ s \(reading [\d.]+ s, solving [\d.]+ s\); 1 warning\r?$", output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Reading /dev/zero never reaches an end, so the refusal has to rest on the kind of file. If
    /// the contents were loaded first, the run would not finish normally.
    /// </summary>
    [UnixTheory("/dev/zero")]
    [InlineData("check")]
    [InlineData("stats")]
    public void An_endless_device_is_refused_unread(string verb)
    {
        var (exitCode, _, error) = VelmoraExecutable.Run("levels", verb, "/dev/zero");

        Assert.Equal(1, exitCode);
        Assert.Contains("FAIL /dev/zero: cannot read the file: /dev/zero is not a regular file", error);
    }

    [Fact]
    public void Stats_prints_a_row_per_level_and_the_file_median()
    {
        var (exitCode, output, error) = VelmoraExecutable.Run("levels", "stats", Fixture("good.json"));

        Assert.True(exitCode == 0, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@"^file\s+level\s+colours\s+stands\s+random\s+greedy\s+difficulty", lines[0]);
        Assert.Matches(@"good\.json\s+0\s+2\s+3\s+\d+ %\s+\d+ %\s+[\d.]+", lines[1]);
        Assert.Matches(@"good\.json: 2 levels, difficulty median [\d.]+ \(least [\d.]+, most [\d.]+\), greedy player wins \d+ % \(median\)", lines[^1]);
    }

    [Fact]
    public void Generate_refuses_a_board_that_does_not_fit()
    {
        var (exitCode, _, error) = VelmoraExecutable.Run("levels", "generate", "--seed", "1", "--count", "1", "--out", Path.Combine(Path.GetTempPath(), "never.json"), "--colors", "16");

        Assert.Equal(1, exitCode);
        Assert.Contains("do not fit", error);
    }

    /// <summary>
    /// Starts from the folder the tests run in, not the current directory, so the fixtures must be
    /// copied to the output. The path is not checked here: a missing file shows up later as a
    /// failure of the command.
    /// </summary>
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);
}
