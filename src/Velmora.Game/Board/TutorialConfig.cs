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

    /// <summary>
    /// The stand of the board the hand points at, counted in tap order, or −1. With a stand the
    /// hand icon follows the stand's lift point on screen, <see cref="position"/> being its
    /// offset in canvas units, so it keeps pointing at the stand whatever the window's shape.
    /// </summary>
    public int standIndex = -1;

    /// <summary>An empty step.</summary>
    public TutorialConfig() { }

    /// <summary>A step with its hand position and text.</summary>
    public TutorialConfig(Vector3 position, string descriptionValue, int standIndex = -1)
    {
        this.position = position;
        this.descriptionValue = descriptionValue;
        this.standIndex = standIndex;
    }
}
