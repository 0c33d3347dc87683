namespace Velmora.Levels.Tests;

public class BoardTests
{
    [Theory]
    // A run of 3 onto a stand holding 2: 2 go, 1 stays behind.
    [InlineData("0,1,1,1 2,1", 0, 1, 2, "0,1 2,1,1,1")]
    // The whole top run moves, nothing below it.
    [InlineData("0,1,1 2 -", 0, 2, 2, "0 2 1,1")]
    // Onto a matching top with room for all.
    [InlineData("2,1 0,1", 0, 1, 1, "2 0,1,1")]
    // A full stand takes nothing, even with a matching top.
    [InlineData("0,1 2,3,3,1", 0, 1, 0, "0,1 2,3,3,1")]
    // Another colour on top takes nothing.
    [InlineData("0,1 2,0", 0, 1, 0, "0,1 2,0")]
    // The same stand, an empty source: nothing.
    [InlineData("0,1 -", 0, 0, 0, "0,1 -")]
    [InlineData("- 0,1", 0, 1, 0, "- 0,1")]
    // Lifting a stand's whole one-colour content onto an empty stand is allowed by the rules.
    [InlineData("1,1 -", 0, 1, 2, "- 1,1")]
    public void MoveFollowsTheRules(string before, int from, int to, int moved, string after)
    {
        var board = Boards.Parse(before);

        Assert.Equal(moved > 0, board.CanMove(from, to));
        Assert.Equal(moved, board.Move(from, to));
        Assert.Equal(after, Boards.Write(board));
    }

    [Fact]
    public void A_stand_a_move_fills_with_one_colour_is_completed_and_takes_no_further_move()
    {
        var board = Boards.Parse("1,0,0 0,0 -");

        Assert.Equal(2, board.Move(0, 1));

        Assert.True(board.IsCompleted(1));
        Assert.False(board.CanMove(1, 2)); // its rings cannot be lifted any more
        Assert.Equal(0, board.Move(1, 2));
        Assert.Equal("1 0,0,0,0 -", Boards.Write(board));
    }

    [Fact]
    public void A_full_one_colour_stand_from_the_start_is_not_completed_and_can_be_lifted()
    {
        var board = Boards.Parse("0,0,0,0 -");

        Assert.False(board.IsCompleted(0));
        Assert.Equal(4, board.Move(0, 1));
        Assert.True(board.IsCompleted(1));
    }

    [Fact]
    public void A_move_filling_a_stand_with_mixed_colours_does_not_complete_it()
    {
        var board = Boards.Parse("1,0,0 2,0");

        Assert.Equal(2, board.Move(0, 1));

        Assert.False(board.IsCompleted(1));
        Assert.Equal("1 2,0,0,0", Boards.Write(board));
    }

    [Theory]
    [InlineData("0,0,0,0 1,1,1,1", true)]
    [InlineData("0,0,0,0 - 1,1,1,1 -", true)] // empty stands do not block a win
    [InlineData("0,0,0 0", false)] // three of one colour is not a sorted stand
    [InlineData("0,0,0,1 1,1,1,0", false)]
    [InlineData("- -", true)]
    public void Win_needs_every_stand_with_rings_sorted_and_full(string stands, bool won)
    {
        Assert.Equal(won, Boards.Parse(stands).IsWon);
    }

    [Fact]
    public void Clone_is_independent()
    {
        var board = Boards.Parse("0,1 1 -");
        var copy = board.Clone();

        copy.Move(0, 1);

        Assert.Equal("0,1 1 -", Boards.Write(board));
        Assert.Equal("0 1,1 -", Boards.Write(copy));
    }

    [Theory]
    [InlineData("0,0,0,0,0")]
    [InlineData("15")]
    [InlineData("-1")]
    public void Constructor_rejects_boards_the_rules_cannot_hold(string stands)
    {
        Assert.Throws<ArgumentException>(() => Boards.Parse(stands));
    }
}
