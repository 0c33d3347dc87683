using Velmora.Engine.Core;
using Velmora.Game.Board;
using Velmora.Game.Services;

namespace Velmora.Game.Scenes;

/// <summary>What a run may change in the game scene, and what it counts.</summary>
public sealed class GameSceneOptions
{
    /// <summary>Level files to serve instead of the shipped list; null keeps the shipped list.</summary>
    public IReadOnlyList<LevelFileConfig>? LevelFiles { get; init; }

    /// <summary>Whether the tutorial boards are played first while the record asks for the tutorial.</summary>
    public bool TutorialBoards { get; init; } = true;

    /// <summary>Makes the outside services once per run; null opens the desktop's.</summary>
    public Func<World, PlatformServices>? Services { get; init; }

    /// <summary>
    /// Whether the scene plays the background music loop. Off unless asked for, so headless runs
    /// and replays report the effects they caused and nothing more.
    /// </summary>
    public bool BackgroundMusic { get; init; }

    /// <summary>
    /// Whether the hint and dead-board searches run at once on the main thread with a budget of
    /// boards only, instead of on a worker against the clock: headless runs then stay repeatable.
    /// </summary>
    public bool SolveInline { get; set; }

    /// <summary>How many times the scene has been built.</summary>
    public int SceneLoads { get; internal set; }
}
