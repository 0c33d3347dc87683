/*
 * Keeps a label's text in step with the demo board by listening to its Changed event while
 * enabled.
 */
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Demo;

/// <summary>Tells the player what a press does next.</summary>
internal sealed class DemoHint : Component
{
    public const string Idle = "Tap a stand to lift its top ring";
    public const string Holding = "Tap another stand to drop it there";
    public const string Sorted = "All sorted! Tap Reset to play again";

    /// <summary>
    /// Must be set before the component is enabled, which subscribes to it.
    /// </summary>
    public DemoBoard Board { get; set; } = null!;

    public TextLabel Label { get; set; } = null!;

    protected override void OnEnable() => Board.Changed += Refresh;

    protected override void OnDisable() => Board.Changed -= Refresh;

    /// <summary>
    /// Runs only on a change, so the label needs its first text from whoever creates it.
    /// </summary>
    private void Refresh() => Label.Text = Board.Held is not null ? Holding : Board.IsSorted ? Sorted : Idle;
}
