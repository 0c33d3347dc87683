using System.Numerics;

namespace Velmora.Game.Board;

/// <summary>One step of the tutorial: where the hand points and what it says.</summary>
[Serializable]
public sealed class TutorialConfig
{
    /// <summary>The hand's local position for this step.</summary>
    public Vector3 position;

    /// <summary>The guide text for this step.</summary>
    public string descriptionValue = string.Empty;

    /// <summary>An empty step.</summary>
    public TutorialConfig() { }

    /// <summary>A step with its hand position and text.</summary>
    public TutorialConfig(Vector3 position, string descriptionValue)
    {
        this.position = position;
        this.descriptionValue = descriptionValue;
    }
}
