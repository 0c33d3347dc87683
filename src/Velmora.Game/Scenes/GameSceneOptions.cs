using Velmora.Game.Board;

namespace Velmora.Game.Scenes;

/// <summary>What a run may change in the game scene, and what it counts.</summary>
public sealed class GameSceneOptions
{
    /// <summary>Level files to serve instead of the shipped list; null keeps the shipped list.</summary>
    public IReadOnlyList<LevelFileConfig>? LevelFiles { get; init; }

    /// <summary>Whether the tutorial boards are played first while the record asks for the tutorial.</summary>
    public bool TutorialBoards { get; init; } = true;

    /// <summary>How many times the scene has been built.</summary>
    public int SceneLoads { get; internal set; }
}
