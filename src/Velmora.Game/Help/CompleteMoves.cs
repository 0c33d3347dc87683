using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Help;

/// <summary>The level-complete screen's line of moves made beside the fewest possible.</summary>
public sealed class CompleteMoves : Component
{
    /// <summary>The line.</summary>
    public TextLabel? txtMoves;

    /// <summary>The line as shown.</summary>
    public string? Text => txtMoves?.Text;

    protected override void OnEnable()
    {
        var help = LevelHelp.Instance;
        if (txtMoves is null) return;
        txtMoves.Text = help is null ? string.Empty : MovesText.Summary(help.Moves, help.Best);
    }
}
