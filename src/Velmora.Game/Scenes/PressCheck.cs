using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Events;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.UI;

namespace Velmora.Game.Scenes;

/// <summary>
/// Whether a tap on a control as drawn would reach it now, and if not, why: a press the game would
/// drop without a word is a bad script instead.
/// </summary>
public static class PressCheck
{
    private static readonly List<RaycastResult> Hits = new(8);

    /// <summary>Why a tap at the centre of <paramref name="target"/> would not press it, or null when it would.</summary>
    public static string? WhyNot(RectTransform target)
    {
        var control = target.SceneObject;
        var state = CanvasGroup.GetEffectiveState(control);
        // A screen zooming in still catches the pointer but holds its own buttons until it is shown.
        if (!state.BlocksRaycasts || !state.Interactable && control.GetComponentInParent<UIAnimation>() is { IsPlaying: true })
            return "its screen is still moving";
        if (control.GetComponent<CustomButton>() is { } button)
        {
            if (button.IsClicking) return "its last click is still running";
            if (!button.interactable) return "it is greyed out";
        }
        if (control.GetComponent<Selectable>() is { } selectable && !selectable.IsInteractable()) return "it is greyed out";
        var front = FrontAt(target);
        if (front is null) return "nothing there catches the pointer";
        return IsWithin(front, control) ? null : $"it is covered by {Describe(front)}";
    }

    /// <summary>What a tap at the centre of <paramref name="target"/> would land on instead of the board, or null.</summary>
    public static string? LandsOnUI(RectTransform target) =>
        FrontAt(target) is { } front ? $"the tap would land on {Describe(front)} rather than on the board" : null;

    private static SceneObject? FrontAt(RectTransform target)
    {
        Canvas.ForceUpdateCanvases();
        Hits.Clear();
        EventSystem.Current.RaycastAll(target.ScreenRect.Center, Hits);
        var front = Hits.Count > 0 ? Hits[0].SceneObject : null;
        Hits.Clear();
        return front;
    }

    // "Dim" of UISetting: the element and the screen it belongs to.
    private static string Describe(SceneObject hit) =>
        hit.GetComponentInParent<BaseUI>() is { } screen ? $"\"{hit.Name}\" of {screen.GetType().Name}" : $"\"{hit.Name}\"";

    private static bool IsWithin(SceneObject hit, SceneObject control)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, control)) return true;
        return false;
    }
}
