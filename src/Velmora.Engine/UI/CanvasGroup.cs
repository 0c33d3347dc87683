using Velmora.Engine.Core;

namespace Velmora.Engine.UI;

/// <summary>
/// Fades and gates a whole UI subtree. Groups nest: alphas multiply, and an element blocks ray casts
/// (or is interactable) only when every group above it allows it, up to a group that ignores its
/// parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False lets pointer ray casts pass through the subtree's graphics.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False makes buttons and sliders in the subtree ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True stops the combination at this group.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined alpha and flags of every group on <paramref name="o"/> and its parents.</summary>
    public static CanvasGroupState GetEffectiveState(SceneObject o)
    {
        var state = CanvasGroupState.Open;
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                state = state.Combine(g);
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return state;
    }
}
