namespace Velmora.Game.Foundation;

/// <summary>State of the game in the current scene. The numbers are stored, so they never change.</summary>
public enum GameCode
{
    /// <summary>Nothing set yet.</summary>
    Lobby = 0,
    Loading = 1,

    /// <summary>A move, put-back, extra stand or full-screen ad is running; stands ignore taps.</summary>
    Pause = 2,

    /// <summary>Stands accept taps.</summary>
    Playing = 3,
    Lose = 4,
    Win = 5,
    Draw = 6,
}
