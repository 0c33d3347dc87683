namespace Velmora.Levels;

/// <summary>
/// The shipped level set: ten files of 100 levels, the difficulty curve they follow and the seed
/// they come from. Difficulty climbs file by file from two colours to twelve and more; inside a
/// file every tenth level is a peak, the one after it a dip. The last file, which the game
/// cycles through once the player is past the last range, mixes 11 to 15 colours.
/// </summary>
public static class LevelSetPlan
{
    /// <summary>The seed the shipped files were made from.</summary>
    public const long DefaultSeed = 20261222;

    /// <summary>Levels in every file; the game picks entry <c>level mod LevelsPerFile</c> of a file.</summary>
    public const int LevelsPerFile = 100;

    /// <summary>Files in the set.</summary>
    public const int FileCount = 10;

    // Typical shortest solutions and dead-end choices of dealt boards with two empty stands, by
    // colour count (medians, and the upper quartile of dead ends), measured over many deals.
    private static readonly int[] s_typicalMoves = [0, 2, 4, 8, 11, 15, 18, 22, 25, 29, 32, 36, 38, 43, 45, 48];
    private static readonly int[] s_typicalDeadEnds = [0, 0, 0, 0, 0, 0, 0, 0, 1, 3, 6, 10, 16, 20, 25, 38];
    private static readonly int[] s_manyDeadEnds = [0, 0, 0, 0, 0, 0, 1, 2, 5, 8, 11, 15, 19, 27, 35, 60];

    // Dead ends of boards with one empty stand, medians by colour count.
    private static readonly int[] s_typicalDeadEndsOneEmpty = [0, 0, 0, 1, 2, 5, 5];

    // Colour count each file climbs to; the next file starts a little below it.
    private static readonly double[] s_fileTopColors = [5, 6, 7, 8, 9, 10, 11, 11.5, 12];

    // The last file's colours by position in each run of ten: a dip, a climb, two peaks.
    private static readonly int[] s_mixColors = [11, 12, 12, 13, 12, 12, 14, 12, 13, 15];

    /// <summary>The files of the set with the level ranges the map serves from them.</summary>
    public static IReadOnlyList<LevelFileRange> Files { get; } = BuildFiles();

    /// <summary>The target for level <paramref name="number"/> (1-based).</summary>
    public static GeneratorTarget TargetFor(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, FileCount * LevelsPerFile);
        var file = (number - 1) / LevelsPerFile;
        var beat = (number - 1) % 10; // 9 is a peak, 0 the dip after it
        if (file == FileCount - 1)
        {
            return MixTarget(number, beat);
        }

        var colors = BaseColors(number);
        if (beat == 0 && number > 10)
        {
            var easy = Math.Max(2, colors - 1);
            return new GeneratorTarget { Colors = easy, EmptyStands = 2, MaxMoves = Math.Max(2, s_typicalMoves[easy] - 1) };
        }

        if (beat == 9 && colors <= 6 && number > 10)
        {
            // Small boards get hard with one empty stand rather than with more colours.
            return new GeneratorTarget { Colors = colors, EmptyStands = 1, MinDeadEnds = s_typicalDeadEndsOneEmpty[colors], Attempts = 200 };
        }

        if (beat == 9)
        {
            var peak = Math.Min(RingRules.ColorCount, colors + 1);
            return new GeneratorTarget { Colors = peak, EmptyStands = 2, MinMoves = s_typicalMoves[peak], MinDeadEnds = s_manyDeadEnds[peak] };
        }

        if (beat == 8)
        {
            return new GeneratorTarget { Colors = colors, EmptyStands = 2, MinMoves = s_typicalMoves[colors] + 1, MinDeadEnds = s_typicalDeadEnds[colors] };
        }

        return new GeneratorTarget
        {
            Colors = colors,
            EmptyStands = 2,
            MinMoves = Math.Max(1, s_typicalMoves[colors] - 3),
            MaxMoves = s_typicalMoves[colors] + 3,
            MinDeadEnds = s_typicalDeadEnds[colors] / 2,
        };
    }

    /// <summary>The seed of level <paramref name="number"/> within a set made from <paramref name="seed"/>.</summary>
    public static long SeedFor(long seed, int number) => SeededRandom.Derive(seed, number);

    /// <summary>Generates file <paramref name="fileIndex"/> (from 0) of the set, levels in parallel.</summary>
    public static LevelJson GenerateFile(int fileIndex, long seed = DefaultSeed, int parallelism = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fileIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(fileIndex, FileCount);
        var levels = new Level[LevelsPerFile];
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallelism > 0 ? parallelism : Environment.ProcessorCount };
        Parallel.For(0, LevelsPerFile, options, i =>
        {
            var number = (fileIndex * LevelsPerFile) + i + 1;
            levels[i] = LevelGenerator.Generate(TargetFor(number), SeedFor(seed, number)).ToLevel(number);
        });

        return new LevelJson { Levels = levels };
    }

    private static int BaseColors(int number)
    {
        if (number <= 20)
        {
            // The first steps: two colours, then three.
            return number <= 4 ? 2 : 3;
        }

        var file = (number - 1) / LevelsPerFile;
        var progress = ((number - 1) % LevelsPerFile) / (double)(LevelsPerFile - 1);
        var start = file == 0 ? 3 : s_fileTopColors[file - 1] - 0.5;
        return (int)Math.Round(start + ((s_fileTopColors[file] - start) * progress), MidpointRounding.AwayFromZero);
    }

    private static GeneratorTarget MixTarget(int number, int beat)
    {
        // Every other run of ten peaks at 14 instead of 15 colours.
        var colors = s_mixColors[beat];
        if (beat == 9 && ((number - 1) / 10) % 2 == 0)
        {
            colors = 14;
        }

        return beat switch
        {
            0 => new GeneratorTarget { Colors = colors, EmptyStands = 2, MaxMoves = s_typicalMoves[colors] },
            5 or 8 or 9 => new GeneratorTarget { Colors = colors, EmptyStands = 2, MinMoves = s_typicalMoves[colors], MinDeadEnds = s_manyDeadEnds[colors] },
            _ => new GeneratorTarget { Colors = colors, EmptyStands = 2, MinDeadEnds = s_typicalDeadEnds[colors] / 2 },
        };
    }

    private static List<LevelFileRange> BuildFiles()
    {
        var files = new List<LevelFileRange>(FileCount);
        for (var f = 0; f < FileCount; f++)
        {
            var from = (f * LevelsPerFile) + 1;
            var last = from + LevelsPerFile - 1;
            files.Add(new LevelFileRange($"levels-{from:D4}-{last:D4}.json", from, last + 1));
        }

        return files;
    }
}
