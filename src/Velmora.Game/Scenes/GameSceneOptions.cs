using Velmora.Game.Board;

namespace Velmora.Game.Scenes;

/// <summary>What a run may change in the game scene, and what it counts.</summary>
public sealed class GameSceneOptions
{
    /// <summary>Level files to serve instead of the shipped list; null keeps the shipped list.</summary>
    public IReadOnlyList<LevelFileConfig>? LevelFiles { get; init; }

    /// <summary>Whether the tutorial boards are played first while the record asks for the tutorial.</summary>
    public bool TutorialBoards { get; init; } = true;

    /// <summary>
    /// Makes the services the scene's services manager talks to, instead of the desktop services
    /// (tests, the replay); used once, by the manager that survives scene loads.
    /// </summary>
    public Func<Engine.World, Services.PlatformServices>? Services { get; init; }

    /// <summary>How many times the scene has been built.</summary>
    public int SceneLoads { get; internal set; }
}
