namespace Velmora.Levels.Tests;

public class ShippedLevelsTests
{
    [Fact]
    public void EveryShippedLevelPassesTheCheckWithItsShortestSolutionProven()
    {
        var paths = Directory.GetFiles(RepositoryPaths.LevelsFolder, "*.json");
        Array.Sort(paths, StringComparer.Ordinal);

        var report = LevelFileChecker.CheckFiles(paths);

        Assert.True(report.Passed, string.Join(Environment.NewLine, report.Failures));
        Assert.True(report.Rows.Count >= 1000, $"{report.Rows.Count} levels");
        Assert.All(report.Rows, row => Assert.True(row.Stands <= RingRules.MaxStands));
        Assert.All(report.Rows, row => Assert.True(row.Proven, $"{row.File} level {row.Index}: not proven shortest"));
    }

    [Fact]
    public void FilesHoldExactlyOneHundredLevelsAndAreNamedForTheirRanges()
    {
        var names = Array.ConvertAll(Directory.GetFiles(RepositoryPaths.LevelsFolder, "*.json"), Path.GetFileName);
        Array.Sort(names, StringComparer.Ordinal);

        Assert.Equal(LevelSetPlan.Files.Select(f => f.FileName), names);
        foreach (var range in LevelSetPlan.Files)
        {
            var read = LevelFileReader.ReadFile(Path.Combine(RepositoryPaths.LevelsFolder, range.FileName));
            Assert.True(read.Success, read.Error);
            Assert.Equal(100, read.File.Levels.Length);
            Assert.Equal(100, range.To - range.From);
            Assert.Equal(0, (range.From - 1) % read.File.Levels.Length); // the file's entry 0 is the range's first level
            Assert.Equal(range.From, read.File.Levels[0].No);
            Assert.Equal($"levels-{range.From:D4}-{range.To - 1:D4}.json", range.FileName);
        }

        Assert.Equal(1, LevelSetPlan.Files[0].From);
        for (var i = 1; i < LevelSetPlan.Files.Count; i++)
        {
            Assert.Equal(LevelSetPlan.Files[i - 1].To, LevelSetPlan.Files[i].From);
        }
    }

    [Fact]
    public void DifficultyStartsGentleAndEndsOnTwelveColoursAndMore()
    {
        var first = Read(LevelSetPlan.Files[0]);
        var last = Read(LevelSetPlan.Files[^1]);

        for (var k = 0; k < 9; k++)
        {
            Assert.InRange(ColorsOf(first[k]), 2, 3);
            Assert.InRange(LevelSolver.Solve(first[k]).Length, 1, 10);
        }

        Assert.All(last, level => Assert.True(ColorsOf(level) >= 11 && level.Map.Length <= RingRules.MaxStands));
        var onTwelveOrMore = last.Count(level => ColorsOf(level) >= 12 && level.Map.Length >= 14);
        Assert.True(onTwelveOrMore >= 80, $"{onTwelveOrMore} of the last file's levels have 12 or more colours on 14 or more stands");
    }

    [Fact]
    public void TheDocumentedSeedRegeneratesTheShippedFiles()
    {
        var shipped = File.ReadAllText(Path.Combine(RepositoryPaths.LevelsFolder, LevelSetPlan.Files[0].FileName));

        Assert.Equal(shipped, LevelFileWriter.ToText(LevelSetPlan.GenerateFile(0)));

        // The last file is the costly one to regenerate whole; a few of its levels stand for it.
        var last = Read(LevelSetPlan.Files[^1]);
        foreach (var k in new[] { 0, 5, 9 })
        {
            var number = LevelSetPlan.Files[^1].From + k;
            var level = LevelGenerator.Generate(LevelSetPlan.TargetFor(number), LevelSetPlan.SeedFor(LevelSetPlan.DefaultSeed, number)).ToLevel(number);
            Assert.Equal(LevelFileWriter.ToText(new LevelJson { Levels = [last[k]] }), LevelFileWriter.ToText(new LevelJson { Levels = [level] }));
        }
    }

    private static Level[] Read(LevelFileRange range)
    {
        var read = LevelFileReader.ReadFile(Path.Combine(RepositoryPaths.LevelsFolder, range.FileName));
        Assert.True(read.Success, read.Error);
        return read.File.Levels;
    }

    private static int ColorsOf(Level level) => level.Map.SelectMany(s => s.Values).Distinct().Count();
}
