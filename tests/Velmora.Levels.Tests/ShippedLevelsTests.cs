/*
 * Holds the level files in the repository to the rules of LevelSetPlan: names, numbering,
 * difficulty curve, colour counts, uniqueness and size. Tests go through LevelSetPlan.Files in
 * order, and Read turns each range into its levels, failing the test if the file cannot be read.
 * Several tests rely on 100 levels a file and on the position of a file in the plan, so a change
 * to the plan's layout reaches many assertions here. One test also generates levels again and
 * compares their text with the files.
 */
namespace Velmora.Levels.Tests;

public class ShippedLevelsTests
{
    [Fact]
    public void Every_shipped_level_passes_the_check_with_its_shortest_solution_proven()
    {
        var paths = Directory.GetFiles(RepositoryPaths.LevelsFolder, "*.json");
        Array.Sort(paths, StringComparer.Ordinal);

        var report = LevelFileChecker.CheckFiles(paths);

        Assert.True(report.Passed, string.Join(Environment.NewLine, report.Failures));
        // Assert.All passes on an empty list, so without this minimum an empty report would
        // satisfy the two checks below.
        Assert.True(report.Rows.Count >= 1000, $"{report.Rows.Count} levels");
        Assert.All(report.Rows, row => Assert.True(row.Stands <= RingRules.MaxStands));
        Assert.All(report.Rows, row => Assert.True(row.Proven, $"{row.File} level {row.Index}: not proven shortest"));
    }

    [Fact]
    public void Files_hold_exactly_one_hundred_levels_and_are_named_for_their_ranges()
    {
        var names = Array.ConvertAll(Directory.GetFiles(RepositoryPaths.LevelsFolder, "*.json"), Path.GetFileName);
        // GetFiles promises no order. The numbers in the names are padded to four digits, so
        // ordinal order is also numeric order and can be compared with the plan's.
        Array.Sort(names, StringComparer.Ordinal);

        Assert.Equal(LevelSetPlan.Files.Select(f => f.FileName), names);
        foreach (var range in LevelSetPlan.Files)
        {
            var read = LevelFileReader.ReadFile(Path.Combine(RepositoryPaths.LevelsFolder, range.FileName));
            Assert.True(read.Success, read.Error);
            Assert.Equal(100, read.File.Levels.Length);
            // To is exclusive: a range from 1 to 101 holds levels 1 to 100 and is named
            // levels-0001-0100.json.
            Assert.Equal(100, range.To - range.From);
            Assert.Equal(0, (range.From - 1) % read.File.Levels.Length); // the file's entry 0 is the range's first level
            Assert.Equal(range.From, read.File.Levels[0].No);
            Assert.Equal($"levels-{range.From:D4}-{range.To - 1:D4}.json", range.FileName);
        }

        Assert.Equal(1, LevelSetPlan.Files[0].From);
        for (var i = 1; i < LevelSetPlan.Files.Count; i++)
        {
            // With the first range starting at 1, each range starting where the one before it
            // ended means no gaps and no overlaps in level numbers.
            Assert.Equal(LevelSetPlan.Files[i - 1].To, LevelSetPlan.Files[i].From);
        }
    }

    [Fact]
    public void Difficulty_starts_gentle_and_ends_on_twelve_colours_and_more()
    {
        var first = Read(LevelSetPlan.Files[0]);
        var last = Read(LevelSetPlan.Files[^1]);

        // Stops at index 8, level 9, because every tenth level is a deliberate step up. Both ends
        // of InRange are allowed.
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
    public void The_documented_seed_regenerates_the_shipped_files()
    {
        // The first two files in a row, as the set is made: the second may not repeat the first.
        var taken = new HashSet<string>(StringComparer.Ordinal);
        for (var f = 0; f < 2; f++)
        {
            var shipped = File.ReadAllText(Path.Combine(RepositoryPaths.LevelsFolder, LevelSetPlan.Files[f].FileName));
            // The same set goes into both calls, and the files are made in plan order. A fresh set
            // for the second file could let it repeat a board of the first and so differ from the
            // shipped text.
            Assert.Equal(shipped, LevelFileWriter.ToText(LevelSetPlan.GenerateFile(f, taken: taken)));
        }

        // The last file is the costly one to regenerate whole; a few of its levels stand for it.
        var last = Read(LevelSetPlan.Files[^1]);
        foreach (var k in new[] { 0, 5, 9 })
        {
            var number = LevelSetPlan.Files[^1].From + k;
            // A level needs only its number, which gives both its target and its seed, so it can
            // be made without the levels before it. With From at 901, the numbers tried are 901,
            // 906 and 910.
            var level = LevelGenerator.Generate(LevelSetPlan.TargetFor(number), LevelSetPlan.SeedFor(LevelSetPlan.DefaultSeed, number)).ToLevel(number);
            Assert.Equal(LevelFileWriter.ToText(new LevelJson { Levels = [last[k]] }), LevelFileWriter.ToText(new LevelJson { Levels = [level] }));
        }
    }

    [Fact]
    public void The_difficulty_curve_rises_file_by_file_with_steps_not_walls()
    {
        var files = LevelSetPlan.Files.Select(Read).ToArray();
        // The levels are measured as one flat list, so file f takes up positions f * 100 to f *
        // 100 + 99 in the results.
        var measured = DifficultyMeter.MeasureAll(files.SelectMany(f => f).ToArray());
        var medians = new double[files.Length];
        for (var f = 0; f < files.Length; f++)
        {
            var scores = measured.Skip(f * 100).Take(100).Select(d => d.Score).ToArray();
            medians[f] = Median(scores);
            if (f > 0)
            {
                Assert.True(medians[f] > medians[f - 1], $"file {f}: median {medians[f]:F2} after {medians[f - 1]:F2}");
            }

            // No wall: nothing in a file is more than the stated factor harder than its median.
            Assert.True(scores.Max() <= LevelSetPlan.MaxTimesFileMedian * medians[f], $"file {f}: {scores.Max():F2} against a median of {medians[f]:F2}");

            // Every tenth level is a step up from the run of levels before it.
            for (var run = 0; run < 10; run++)
            {
                var peak = scores[(run * 10) + 9];
                // Run 0 compares index 9 with the median of indexes 1 to 8, and run 3 compares 39
                // with 31 to 38. The first level of each run is left out, as it directly follows
                // the previous peak. A peak equal to the median passes.
                var before = Median(scores.Skip((run * 10) + 1).Take(8).ToArray());
                Assert.True(peak >= before, $"file {f}, levels {(run * 10) + 1}–{(run * 10) + 10}: peak {peak:F2} below {before:F2}");
            }
        }

        // The first file is won by both players at least one time in five, level by level.
        Assert.All(measured.Take(100), d => Assert.True(d.GreedyWinRate >= 0.2 && d.RandomWinRate >= 0.2, d.ToString()));

        // The late files stay hard: the greedy player loses about half its games on the last one.
        Assert.True(measured.Skip(900).Select(d => d.GreedyWinRate).Order().ElementAt(50) <= 0.6);
    }

    [Fact]
    public void Every_file_spans_its_own_colour_counts_and_the_late_ones_reach_fifteen()
    {
        var ranges = LevelSetPlan.Files.Select(Read).Select(levels => (levels.Min(ColorsOf), levels.Max(ColorsOf))).ToArray();

        Assert.Equal((2, 5), ranges[0]);
        for (var f = 1; f < ranges.Length; f++)
        {
            // File 1 must span 4 to 7 colours and file 9 must span 12 to 15. File 0 breaks the
            // pattern with 2 to 5, so it is checked on its own.
            Assert.Equal((f + 3, f + 6), ranges[f]);
        }
    }

    [Fact]
    public void No_two_shipped_levels_are_the_same_board()
    {
        // A level that makes no board gives a null key. Nulls are ruled out first, since two of
        // them would otherwise be reported as a duplicate board.
        var keys = LevelSetPlan.Files.SelectMany(Read).Select(level => Board.TryCreate(level, out var board, out _) ? BoardIdentity.KeyOf(board) : null).ToArray();

        Assert.All(keys, Assert.NotNull);
        Assert.Equal(keys.Length, keys.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Shipped_files_are_far_below_the_size_cap()
    {
        foreach (var range in LevelSetPlan.Files)
        {
            var length = new FileInfo(Path.Combine(RepositoryPaths.LevelsFolder, range.FileName)).Length;
            // Each file must stay under a twentieth of the size the reader accepts.
            Assert.True(length * 20 < LevelFileReader.MaxFileBytes, $"{range.FileName}: {length} bytes");
        }
    }

    /// <summary>
    /// Sorts a copy, which matters because the curve test goes on using its scores by position
    /// afterwards. An even count averages the middle two: for 8 values, sorted indexes 3 and 4. An
    /// empty array throws.
    /// </summary>
    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static Level[] Read(LevelFileRange range)
    {
        var read = LevelFileReader.ReadFile(Path.Combine(RepositoryPaths.LevelsFolder, range.FileName));
        Assert.True(read.Success, read.Error);
        return read.File.Levels;
    }

    /// <summary>
    /// Counts the different colour codes over all stands; an empty stand adds nothing.
    /// </summary>
    private static int ColorsOf(Level level) => level.Map.SelectMany(s => s.Values).Distinct().Count();
}
