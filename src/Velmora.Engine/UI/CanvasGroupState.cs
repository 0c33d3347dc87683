namespace Velmora.Engine.UI;

/// <summary>The combined effect of the canvas groups above an element.</summary>
public readonly record struct CanvasGroupState(float Alpha, bool BlocksRaycasts, bool Interactable)
{
    /// <summary>No group: opaque, blocking, interactable.</summary>
    public static readonly CanvasGroupState Open = new(1f, true, true);

    public CanvasGroupState Combine(CanvasGroup g) =>
        new(Alpha * g.Alpha, BlocksRaycasts && g.BlocksRaycasts, Interactable && g.Interactable);
}
