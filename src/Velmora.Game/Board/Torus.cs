using Velmora.Engine;

namespace Velmora.Game.Board;

/// <summary>
/// One coloured ring on a stand: its colour, the stand it is on and the stand it came from, and
/// its stacking height unit, taken from the selected skin.
/// </summary>
public sealed class Torus : Component
{
    /// <summary>The colour shown for each <see cref="TorusColorCode"/>, indexed by its number.</summary>
    public List<Color> colors = new();

    /// <summary>Base material; each ring tints its own copy.</summary>
    public Material? material;

    /// <summary>Seconds of the lift and of the first leg of a flight.</summary>
    public float moveDuration = 0.5f;

    /// <summary>Seconds of the second leg of a flight.</summary>
    public float moveOtherStandDuration = 0.5f;

    /// <summary>Seconds of a drop.</summary>
    public float moveDropDuration = 0.5f;

    /// <summary>The ring's colour code.</summary>
    public TorusColorCode CurrentColor { get; private set; }

    /// <summary>The stand the ring belongs to.</summary>
    public Stand? CurrentStand { get; private set; }

    /// <summary>The stand it belonged to before its last change of stand.</summary>
    public Stand? PreviousStand { get; private set; }

    /// <summary>Half the stacking pitch of rings, from the selected skin.</summary>
    public float SizeY { get; private set; }

    /// <summary>Moves the ring to <paramref name="stand"/>, remembering where it was.</summary>
    public void SetStand(Stand? stand)
    {
        PreviousStand = CurrentStand;
        CurrentStand = stand;
    }
}
