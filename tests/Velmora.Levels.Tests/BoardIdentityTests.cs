/*
 * Checks that BoardIdentity gives two boards one key exactly when they differ only by colour names
 * and stand order. The theory compares keys of parsed boards, the symmetric board guards the
 * running time, and the last test follows the same notion of identity through LevelFileChecker,
 * which refuses a repeated level.
 */
namespace Velmora.Levels.Tests;

public class BoardIdentityTests
{
    [Theory]
    // The twins of the earlier set: colours 3 and 11 renamed 6 and 10, stands reordered.
    [InlineData("3,11,11,11 3,3,11,3 - -", "- 6,6,10,6 - 6,10,10,10", true)]
    [InlineData("0,1,2,0 1,2,0,1 2,0,1,2 -", "- 7,8,9,7 8,9,7,8 9,7,8,9", true)]
    [InlineData("0,1,2,0 1,2,0,1 2,0,1,2 -", "- 2,1,0,2 1,0,2,1 0,2,1,0", true)]
    // Same colour counts and stand shapes, another board.
    [InlineData("0,1,0,1 1,0,1,0 -", "0,0,1,1 1,1,0,0 -", false)]
    [InlineData("0,1,2,0 1,2,0,1 2,0,1,2 -", "0,1,2,0 2,1,0,1 2,0,1,2 -", false)]
    // Ring order within a stand matters: bottom and top are not interchangeable.
    [InlineData("0,0,0,1 1,1,1,0 -", "1,0,0,0 0,1,1,1 -", false)]
    [InlineData("0,1 1,0 -", "0,1 1,0 - -", false)]
    public void TwinsShareAKeyAndOtherBoardsDoNot(string first, string second, bool twins)
    {
        var a = BoardIdentity.KeyOf(Boards.Parse(first));
        var b = BoardIdentity.KeyOf(Boards.Parse(second));

        // Without this, two null keys would compare equal and a twin row would pass with no key at
        // all.
        Assert.NotNull(a);
        Assert.Equal(twins, a == b);
    }

    [Fact]
    public void A_symmetric_board_is_settled_quickly()
    {
        // Thirteen interchangeable one-colour stands would be 13! orders without pruning.
        var stands = string.Join(' ', Enumerable.Range(2, 13).Select(c => $"{c},{c},{c},{c}")) + " 0,0,1,1 1,1,0,0 -";
        // Colours 2 to 14 fill one stand each; with the two mixed stands and the empty one that
        // makes 16 stands.
        var board = Boards.Parse(stands);

        var key = Deadline.Returns(() => BoardIdentity.KeyOf(board), "settling the symmetric board");

        Assert.NotNull(key);
    }

    [Fact]
    public void A_check_refuses_a_twin_naming_the_level_it_repeats()
    {
        var text = """
            {"Levels":[
            {"Map":[{"Values":[0,1,0,1]},{"Values":[1,0,1,0]},{"Values":[]}]},
            {"Map":[{"Values":[3,3,2,2]},{"Values":[2,2,3,3]},{"Values":[]}]},
            {"Map":[{"Values":[]},{"Values":[5,4,5,4]},{"Values":[4,5,4,5]}]}]}
            """;

        var report = LevelFileChecker.CheckText("set.json", text);

        var failure = Assert.Single(report.Failures);
        // Level 2 is level 0 with 0 renamed to 4, 1 to 5 and the stands reordered. Level 1 has the
        // same colour counts but other stacks, so it passes.
        Assert.Equal(2, failure.Index);
        Assert.Equal("the same board as set.json level 0, up to colour renaming and stand order", failure.Reason);
        // The refused twin gets no row.
        Assert.Equal([0, 1], report.Rows.Select(r => r.Index));
    }
}
