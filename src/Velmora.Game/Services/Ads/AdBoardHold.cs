using Velmora.Game.Board;
using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

/// <summary>
/// Holds the board while a full-screen ad covers it and lets it go afterwards, but only the hold
/// it made: a board loaded since, or a pause that belongs to a move, is not its to end.
/// </summary>
internal sealed class AdBoardHold
{
    private GameManager? _game;
    // The board whose pause an ad made, so the ad's end may resume it; a board loaded since is not it.
    private GameManager? _pausedGame;

    /// <summary>Follows the board of the running scene.</summary>
    public void FindGame()
    {
        if (!WorldMembership.IsLiveInRunningWorld(_game)) _game = GameManager.Instance;
    }

    /// <summary>Pauses the board, unless the level has already ended.</summary>
    public void Pause()
    {
        FindGame();
        if (_game is null || _game.IsGameEnd()) return;
        if (!_game.IsGameCode(GameCode.Pause)) _pausedGame = _game;
        _game.SetGameCode(GameCode.Pause);
    }

    /// <summary>Lets play go on after the ad or the return to the app.</summary>
    public void Resume()
    {
        // Play resumes only where an ad or a return to the app paused it. A pause that belongs to a
        // move whose rings still fly is left to that move: resuming it would take taps mid-flight.
        FindGame();
        bool ownPause = _game is not null && ReferenceEquals(_pausedGame, _game);
        _pausedGame = null;
        if (!ownPause && Map.Instance is { } map && map.RingsInFlight()) return;
        _game?.ResumePlaying();
    }
}
