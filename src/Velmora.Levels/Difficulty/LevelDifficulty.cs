namespace Velmora.Levels;

/// <summary>How often the simulated players won a level.</summary>
/// <param name="Games">Games each player played.</param>
/// <param name="RandomWins">Games the random player won.</param>
/// <param name="GreedyWins">Games the greedy player won.</param>
public sealed record LevelDifficulty(int Games, int RandomWins, int GreedyWins)
{
    /// <summary>Tries the random player needs per win, (games + 1) / (wins + 1).</summary>
    public double RandomTries => TriesPerWin(RandomWins);

    /// <summary>Tries the greedy player needs per win, (games + 1) / (wins + 1).</summary>
    public double GreedyTries => TriesPerWin(GreedyWins);

    /// <summary>
    /// The difficulty: the geometric mean of both players' tries per win. It is 1 when both
    /// win every game and grows with every lost one; the random player tells easy levels
    /// apart, the greedy player hard ones.
    /// </summary>
    public double Score => Math.Sqrt(RandomTries * GreedyTries);

    /// <summary>Share of games the greedy player won.</summary>
    public double GreedyWinRate => Games == 0 ? 0 : GreedyWins / (double)Games;

    /// <summary>Share of games the random player won.</summary>
    public double RandomWinRate => Games == 0 ? 0 : RandomWins / (double)Games;

    private double TriesPerWin(int wins) => (Games + 1) / (double)(wins + 1);
}
