namespace Velmora.Levels;

/// <summary>
/// The shipped level set: ten files of 100 levels, the difficulty curve they follow and the seed
/// they come from. Each file spans its own four colour counts, one more than the file before,
/// from 2–5 to 12–15, and every level is picked for a measured difficulty (see
/// <see cref="DifficultyMeter"/>) near what is typical of its place on the curve. Inside a
/// file every tenth level is a peak, one colour more but a typical board of it, so a step
/// rather than a wall, and the level after it a dip; there are always two empty stands.
/// </summary>
public static class LevelSetPlan
{
    /// <summary>The seed the shipped files were made from.</summary>
    public const long DefaultSeed = 20261222;

    /// <summary>Levels in every file; the game picks entry <c>level mod LevelsPerFile</c> of a file.</summary>
    public const int LevelsPerFile = 100;

    /// <summary>Files in the set.</summary>
    public const int FileCount = 10;

    /// <summary>
    /// How much harder than its file's median difficulty any level of the set may be; peaks
    /// stay well inside it.
    /// </summary>
    public const double MaxTimesFileMedian = 3;

    // Median difficulty of dealt boards with two empty stands, by colour count, over 80 deals each.
    private static readonly double[] s_typicalDifficulty = [1, 1, 1, 1, 1.005, 1.02, 1.12, 1.33, 1.79, 2.7, 3.8, 6.3, 11.4, 16.2, 23.4, 31.8];

    // Deals per level: bands are narrow on small boards, where difficulty moves in small steps.
    private const int Attempts = 150;

    /// <summary>The files of the set with the level ranges the map serves from them.</summary>
    public static IReadOnlyList<LevelFileRange> Files { get; } = BuildFiles();

    /// <summary>The target for level <paramref name="number"/> (1-based).</summary>
    public static GeneratorTarget TargetFor(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, FileCount * LevelsPerFile);
        var beat = (number - 1) % 10; // 9 is a peak, 0 the dip after it
        var place = Place(number);
        if (number <= 20)
        {
            // The first steps: two colours, then three, that any player wins.
            return new GeneratorTarget { Colors = number <= 4 ? 2 : 3, EmptyStands = 2, MaxDifficulty = 1, Attempts = Attempts };
        }

        if (beat == 9)
        {
            return Band(place + 1, 0.95, 1.1);
        }

        if (beat == 0)
        {
            return Band(place - 1, 0, 0.9);
        }

        return Band(place, 0.8, 1.1);
    }

    /// <summary>The seed of level <paramref name="number"/> within a set made from <paramref name="seed"/>.</summary>
    public static long SeedFor(long seed, int number) => SeededRandom.Derive(seed, number);

    /// <summary>
    /// Generates file <paramref name="fileIndex"/> (from 0) of the set, levels in parallel.
    /// <paramref name="taken"/> holds the keys (<see cref="BoardIdentity"/>) of the earlier files'
    /// levels, which no level of this file may repeat; this file's keys are added to it.
    /// </summary>
    public static LevelJson GenerateFile(int fileIndex, long seed = DefaultSeed, int parallelism = 0, ISet<string>? taken = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fileIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(fileIndex, FileCount);
        var numbers = Enumerable.Range((fileIndex * LevelsPerFile) + 1, LevelsPerFile).ToArray();
        var targets = Array.ConvertAll(numbers, TargetFor);
        var seeds = Array.ConvertAll(numbers, n => SeedFor(seed, n));
        var generated = LevelGenerator.GenerateDistinct(targets, seeds, taken ?? new HashSet<string>(StringComparer.Ordinal), parallelism);
        var levels = new Level[LevelsPerFile];
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = generated[i].ToLevel(numbers[i]);
        }

        return new LevelJson { Levels = levels };
    }

    // Where level `number` sits on the curve, in colours: each file climbs from one above its
    // lowest colour count to one below its highest; the first file starts on three.
    private static double Place(int number)
    {
        var file = (number - 1) / LevelsPerFile;
        var progress = ((number - 1) % LevelsPerFile) / (double)(LevelsPerFile - 1);
        var (from, to) = file == 0 ? (3.0, 4.4) : (file + 4.0, file + 5.0);
        return from + ((to - from) * progress);
    }

    // A target of round(place) colours whose difficulty lies within the given powers of what is
    // typical at the place (difficulty is at least 1, so powers scale its logarithm).
    private static GeneratorTarget Band(double place, double low, double high)
    {
        var colors = Math.Clamp((int)Math.Round(place, MidpointRounding.AwayFromZero), 2, RingRules.ColorCount);
        var typical = Typical(Math.Clamp(place, 2, RingRules.ColorCount));
        return new GeneratorTarget
        {
            Colors = colors,
            EmptyStands = 2,
            MinDifficulty = low > 0 ? Math.Pow(typical, low) : 0,
            MaxDifficulty = Math.Pow(typical, high),
            Attempts = Attempts,
        };
    }

    // Typical difficulty between whole colour counts, interpolated on its logarithm.
    private static double Typical(double colors)
    {
        var below = (int)Math.Floor(colors);
        if (below >= RingRules.ColorCount)
        {
            return s_typicalDifficulty[RingRules.ColorCount];
        }

        var share = colors - below;
        return Math.Exp(((1 - share) * Math.Log(s_typicalDifficulty[below])) + (share * Math.Log(s_typicalDifficulty[below + 1])));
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
