namespace Velmora.Levels;

/// <summary>
/// Measures how hard a level feels by letting simulated players try it. The games are seeded
/// from the board itself, so a board always gets the same figures, on every machine.
/// </summary>
public static class DifficultyMeter
{
    /// <summary>Plays <paramref name="board"/> with both players.</summary>
    public static LevelDifficulty Measure(Board board, DifficultyOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (board.StandCount > RingRules.MaxStands)
        {
            throw new ArgumentException($"the players handle at most {RingRules.MaxStands} stands", nameof(board));
        }

        options ??= DifficultyOptions.Default;
        var start = LevelSolver.Pack(board);
        var rings = 0;
        for (var j = 0; j < board.StandCount; j++)
        {
            rings += board.CountOf(j);
        }

        var moveLimit = Math.Max(1, options.MovesPerRing * rings);
        var seed = SeedOf(board);
        var seen = new HashSet<PackedState>(PackedStateComparer.Instance);
        var history = new List<PackedState>();
        var randomWins = 0;
        var greedyWins = 0;
        for (var game = 0; game < options.Games; game++)
        {
            randomWins += SimulatedGame.Play(start, board.StandCount, PlayerKind.Random, moveLimit, new SeededRandom(SeededRandom.Derive(seed, 1, game)), seen, history) ? 1 : 0;
            greedyWins += SimulatedGame.Play(start, board.StandCount, PlayerKind.Greedy, moveLimit, new SeededRandom(SeededRandom.Derive(seed, 2, game)), seen, history) ? 1 : 0;
        }

        return new LevelDifficulty(options.Games, randomWins, greedyWins);
    }

    /// <summary>Plays a level of a level file with both players.</summary>
    /// <exception cref="ArgumentException">The level breaks the format's rules.</exception>
    public static LevelDifficulty Measure(Level level, DifficultyOptions? options = null)
    {
        if (!Board.TryCreate(level, out var board, out var error))
        {
            throw new ArgumentException(error, nameof(level));
        }

        return Measure(board, options);
    }

    /// <summary>Measures every level of <paramref name="levels"/>, several at once; the figures do not depend on the order.</summary>
    /// <exception cref="ArgumentException">A level breaks the format's rules.</exception>
    public static LevelDifficulty[] MeasureAll(IReadOnlyList<Level> levels, DifficultyOptions? options = null, int parallelism = 0)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var results = new LevelDifficulty[levels.Count];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = parallelism > 0 ? parallelism : Environment.ProcessorCount };
        Parallel.For(0, levels.Count, parallel, i => results[i] = Measure(levels[i], options));
        return results;
    }

    // FNV-1a over the board as written, stand order included.
    private static long SeedOf(Board board)
    {
        var hash = 0xCBF29CE484222325UL;
        foreach (var c in board.StateKey())
        {
            hash = (hash ^ c) * 0x100000001B3UL;
        }

        return (long)hash;
    }
}
