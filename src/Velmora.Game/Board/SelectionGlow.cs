using Velmora.Engine.Core;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Board;

/// <summary>
/// Lights every ring of the lifted run, a bright halo along its outline in a pale shade of its own
/// colour over a faint inner light, so the player sees how many rings go before the drop; the glow
/// leaves a ring once it is no longer selected.
/// </summary>
public sealed class SelectionGlow : Component
{
    /// <summary>How much of the ring's own colour its whole surface gives off while lifted.</summary>
    public const float Inner = 0.1f;

    /// <summary>How far the halo's shade goes from the ring's colour towards white, so dark rings glow too.</summary>
    public const float Pale = 0.55f;

    /// <summary>Brightness of the halo along the outline.</summary>
    public const float Halo = 1.1f;

    private readonly List<Torus> _lit = new(8);
    private GameManager? _gm;
    private Action? _sync;

    // The selection changes inside a frame's continuations: following it at once, not on the next
    // frame, keeps a glow from outliving its run on the last frame drawn before the game rests. The
    // game manager is built with the scene, as this component is, so a reload brings both anew.
    protected override void OnEnable()
    {
        _gm = GameManager.Instance;
        if (_gm is null) return;
        _gm.SelectionChanged += _sync ??= Sync;
        Sync();
    }

    private void Sync()
    {
        var selected = _gm?.SelectedTorus;
        for (int i = _lit.Count - 1; i >= 0; i--)
        {
            var ring = _lit[i];
            if (ring != null && selected is not null && selected.Contains(ring)) continue;
            if (ring != null) SetGlow(ring, false);
            _lit.RemoveAt(i);
        }
        if (selected is null) return;
        for (int i = 0; i < selected.Count; i++)
        {
            var ring = selected[i];
            if (ring == null || _lit.Contains(ring)) continue;
            SetGlow(ring, true);
            _lit.Add(ring);
        }
    }

    protected override void OnDisable()
    {
        if (_gm is not null && _sync is not null) _gm.SelectionChanged -= _sync;
        _gm = null;
        for (int i = 0; i < _lit.Count; i++)
            if (_lit[i] != null) SetGlow(_lit[i], false);
        _lit.Clear();
    }

    /// <summary>Whether <paramref name="ring"/> glows now.</summary>
    public static bool IsGlowing(Torus ring) => RingMaterial(ring) is { } m && m.RimGlow != (ring.material?.RimGlow ?? Color.Black);

    private static void SetGlow(Torus ring, bool on)
    {
        if (RingMaterial(ring) is not { } material) return;
        var rest = ring.material;
        if (!on)
        {
            material.Emission = rest?.Emission ?? Color.Black;
            material.RimGlow = rest?.RimGlow ?? Color.Black;
            return;
        }
        var c = material.Color;
        material.Emission = new Color(c.R * Inner, c.G * Inner, c.B * Inner);
        material.RimGlow = new Color(Shade(c.R), Shade(c.G), Shade(c.B));
    }

    private static float Shade(float channel) => (channel + (1f - channel) * Pale) * Halo;

    // The ring's own tinted copy: the last material of its skin (a two-part model keeps a shared first).
    private static Material? RingMaterial(Torus ring)
    {
        var mr = ring.Skin?.GetComponent<TorusSkin>()?.mr;
        return mr is { MaterialCount: > 0 } ? mr.GetMaterial(mr.MaterialCount - 1) : null;
    }
}
