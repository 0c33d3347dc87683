/*
 * Checks the figures DifficultyMeter reports from letting a random and a greedy player play a
 * board. Repeated measurements must agree, extreme boards must give all wins or none, and the
 * score is tested on LevelDifficulty alone, without playing.
 */
namespace Velmora.Levels.Tests;

public class DifficultyMeterTests
{
    [Fact]
    public void The_same_board_gets_the_same_figures_every_time()
    {
        var board = Boards.Parse("0,1,2,3 3,2,1,0 1,3,0,2 2,0,3,1 4,5,6,4 5,6,4,5 6,5,6,4 - -");

        var first = DifficultyMeter.Measure(board);
        var again = DifficultyMeter.Measure(board.Clone());

        Assert.Equal(first, again);
        Assert.Equal(200, first.Games);
    }

    [Theory]
    // One move wins: both players always win.
    [InlineData("0,0,0 0 1,1,1,1", 200, 200)]
    // No move at all: neither ever wins.
    [InlineData("0,1,1,1 0,0,0,1", 0, 0)]
    public void Easy_and_hopeless_boards_give_the_obvious_figures(string stands, int randomWins, int greedyWins)
    {
        var measured = DifficultyMeter.Measure(Boards.Parse(stands));

        // In the first row either legal move joins the three 0s with the fourth and wins; in the
        // second both stands are full, so nothing can move.
        Assert.Equal((randomWins, greedyWins), (measured.RandomWins, measured.GreedyWins));
    }

    [Fact]
    public void The_greedy_player_beats_the_random_one_on_a_board_with_traps()
    {
        var measured = DifficultyMeter.Measure(Boards.Parse("0,1,2,3 3,2,1,0 1,3,0,2 2,0,3,1 4,5,6,4 5,6,4,5 6,5,6,4 -"));

        Assert.True(measured.GreedyWins > measured.RandomWins, measured.ToString());
    }

    [Theory]
    [InlineData(200, 200, 1)]
    [InlineData(0, 200, 14.177446878757825)] // sqrt(201 * 1)
    [InlineData(0, 0, 201)]
    public void Score_is_the_geometric_mean_of_tries_per_win(int randomWins, int greedyWins, double score)
    {
        // Tries per win work out as (games + 1) / (wins + 1): 201/201 = 1 for 200 wins, 201/1 =
        // 201 for none.
        Assert.Equal(score, new LevelDifficulty(200, randomWins, greedyWins).Score, 9);
    }
}
