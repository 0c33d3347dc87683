namespace Velmora.Levels.Tests;

public class LevelsCommandTests
{
    [Fact]
    public void CheckPassesOnTheShippedSet()
    {
        var files = Directory.GetFiles(RepositoryPaths.LevelsFolder, "*.json");

        var (exitCode, output, error) = VelmoraProcess.Run(["levels", "check", "--quiet", "--fast", .. files]);

        Assert.True(exitCode == 0, error);
        Assert.Contains($"{files.Length * 100} levels passed, 0 failed", output);
    }

    [Fact]
    public void CheckPrintsARowPerLevel()
    {
        var (exitCode, output, _) = VelmoraProcess.Run("levels", "check", Fixture("good.json"));

        Assert.Equal(0, exitCode);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("file", lines[0].TrimStart());
        Assert.Matches(@"good\.json\s+0\s+2\s+3\s+\d+\s+yes", lines[1]);
        Assert.Matches(@"good\.json\s+1\s+2\s+4\s+\d+\s+yes", lines[2]);
    }

    [Fact]
    public void CheckFailsNamingEveryBrokenFileAndLevel()
    {
        var (exitCode, _, error) = VelmoraProcess.Run("levels", "check", Fixture("bad-json.json"), Fixture("missing-levels.json"), Fixture("colour-15.json"), Fixture("good.json"));

        Assert.Equal(1, exitCode);
        Assert.Matches(@"FAIL .*bad-json\.json: not valid JSON", error);
        Assert.Matches(@"FAIL .*missing-levels\.json: the root object has no ""Levels"" key", error);
        Assert.Matches(@"FAIL .*colour-15\.json: level 1: stand 0, ring 0: colour code 15", error);
        Assert.DoesNotContain("good.json", error);
        Assert.DoesNotContain("Exception", error);
    }

    [Fact]
    public void SolvePrintsMovesThatWinInTheLevelsStandOrder()
    {
        var path = Fixture("good.json");

        var (exitCode, output, error) = VelmoraProcess.Run("levels", "solve", path, "--level", "1");

        Assert.True(exitCode == 0, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@"^\d+->\d+( \d+->\d+)*$", lines[0]);
        var moves = lines[0].Split(' ');
        Assert.Equal($"{moves.Length} moves, shortest proven", lines[1][..lines[1].IndexOf(" (", StringComparison.Ordinal)]);
        Assert.True(Board.TryCreate(LevelFileReader.ReadFile(path).File!.Levels[1], out var board, out _));
        foreach (var move in moves)
        {
            var ends = move.Split("->");
            Assert.True(board.Move(int.Parse(ends[0]), int.Parse(ends[1])) > 0);
        }

        Assert.True(board.IsWon);
    }

    [Theory]
    [InlineData("bad-json.json", "0", "not valid JSON")]
    [InlineData("missing-levels.json", "0", "no \"Levels\" key")]
    [InlineData("good.json", "2", "no level 2; the file has levels 0 to 1")]
    [InlineData("stand-of-5.json", "2", "level 2: stand 0 holds 5 rings")]
    [InlineData("unsolvable.json", "0", "cannot be won")]
    public void SolveReportsBadInputClearly(string fixture, string level, string reason)
    {
        var (exitCode, _, error) = VelmoraProcess.Run("levels", "solve", Fixture(fixture), "--level", level);

        Assert.Equal(1, exitCode);
        Assert.Contains(reason, error);
        Assert.DoesNotContain("Exception", error);
    }

    [Fact]
    public void GenerateWritesACheckedFileTheSameForTheSameSeed()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-levels-");
        try
        {
            var first = Path.Combine(folder.FullName, "a.json");
            var second = Path.Combine(folder.FullName, "b.json");
            string[] options = ["--seed", "11", "--count", "3", "--colors", "6", "--empty", "2", "--min-moves", "14"];

            Assert.Equal(0, VelmoraProcess.Run(["levels", "generate", "--out", first, .. options]).ExitCode);
            Assert.Equal(0, VelmoraProcess.Run(["levels", "generate", "--out", second, .. options]).ExitCode);

            Assert.Equal(File.ReadAllText(first), File.ReadAllText(second));
            var report = LevelFileChecker.CheckFiles([first]);
            Assert.True(report.Passed, string.Join(Environment.NewLine, report.Failures));
            Assert.Equal(3, report.Rows.Count);
            Assert.All(report.Rows, row => Assert.True(row.Colors == 6 && row.Stands == 8 && row.Length >= 14));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void GenerateRefusesABoardThatDoesNotFit()
    {
        var (exitCode, _, error) = VelmoraProcess.Run("levels", "generate", "--seed", "1", "--count", "1", "--out", Path.Combine(Path.GetTempPath(), "never.json"), "--colors", "16");

        Assert.Equal(1, exitCode);
        Assert.Contains("do not fit", error);
    }

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);
}
