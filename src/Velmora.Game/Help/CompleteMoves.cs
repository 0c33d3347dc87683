using Velmora.Engine.Core;
using Velmora.Engine.UI.Text;

namespace Velmora.Game.Help;

/// <summary>The level-complete screen's line of moves made beside the fewest possible.</summary>
public sealed class CompleteMoves : Component
{
    /// <summary>The line.</summary>
    public TextLabel? txtMoves;

    /// <summary>The note under it, shown when the win is a new personal best.</summary>
    public TextLabel? txtBest;

    /// <summary>The line as shown.</summary>
    public string? Text => txtMoves?.Text;

    /// <summary>The note under the line, or null when it does not show.</summary>
    public string? BestNote => txtBest is not null && txtBest.SceneObject.ActiveSelf ? txtBest.Text : null;

    protected override void OnEnable()
    {
        var help = LevelHelp.Instance;
        bool newBest = PersonalBest.Instance?.IsNew == true;
        if (txtBest is not null)
        {
            txtBest.Text = newBest ? HelpTexts.NewBest : string.Empty;
            txtBest.SceneObject.SetActive(newBest);
        }
        if (txtMoves is null) return;
        txtMoves.Text = help is null ? string.Empty : MovesText.Summary(help.Moves, help.Best);
    }
}
