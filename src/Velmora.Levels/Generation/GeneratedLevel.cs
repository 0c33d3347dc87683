namespace Velmora.Levels;

/// <summary>A generated level with the solution that proves it can be won.</summary>
public sealed class GeneratedLevel
{
    internal GeneratedLevel(Board board, SolveResult solution, int deadEnds, bool metTarget, int attempts, LevelDifficulty? difficulty)
    {
        Difficulty = difficulty;
        Board = board;
        Solution = solution;
        DeadEnds = deadEnds;
        MetTarget = metTarget;
        Attempts = attempts;
    }

    /// <summary>The board as dealt.</summary>
    public Board Board { get; }

    /// <summary>The solver's solution of <see cref="Board"/>.</summary>
    public SolveResult Solution { get; }

    /// <summary>Dead-end choices found along the solution (counting stops once the target is met).</summary>
    public int DeadEnds { get; }

    /// <summary>Whether the level meets every part of the target; otherwise it is the nearest one dealt.</summary>
    public bool MetTarget { get; }

    /// <summary>How the simulated players did, when the target bounds the difficulty.</summary>
    public LevelDifficulty? Difficulty { get; }

    /// <summary>Boards dealt to get this one.</summary>
    public int Attempts { get; }

    /// <summary>The level as a level file entry.</summary>
    public Level ToLevel(long number)
    {
        var map = new MapNo[Board.StandCount];
        for (var j = 0; j < map.Length; j++)
        {
            map[j] = new MapNo { Values = Array.ConvertAll(Board.RingsOf(j), static c => (long)c) };
        }

        return new Level { No = number, Map = map };
    }
}
