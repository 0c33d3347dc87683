namespace Velmora.Game.Help;

/// <summary>What the hint and the dead-board check say to the player.</summary>
public static class HelpTexts
{
    /// <summary>The toast of a board that cannot be won any more.</summary>
    public const string Dead = "No moves lead to a win — rewind or add a stand";

    /// <summary>Under the moves line of the level-complete screen when the win beat the board's earlier best.</summary>
    public const string NewBest = "New personal best!";

    /// <summary>Under the hint button when the search ran out of budget.</summary>
    public const string NotInTime = "No hint found in time";

    /// <summary>Under the hint button on a board that cannot be won.</summary>
    public const string NoWin = "No move leads to a win";
}
