using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;
using Velmora.Game.Board;
using Velmora.Game.Scenes;

namespace Velmora.Game.Help;

/// <summary>
/// A glowing ring around the base of the stand a hint points at, pulsing. It is an object of its
/// own, so the stand's transform never tweens and the board still reads as at rest.
/// </summary>
internal sealed class HintMarker
{
    private const float PulseSeconds = 0.45f;
    private static readonly Lazy<MeshFamily> _mesh = new(() => MeshFamilies.Ring(StandShape.BaseRadius + 0.22f, StandShape.BaseRadius + 0.04f, 0.06f, 0.02f, "Hint ring"));
    private static readonly Material _glow = new("Hint glow") { Color = Color.FromHex("#F6B82E"), Emission = Color.FromHex("#5C3A00"), Specular = 0.2f, Shininess = 16f };

    private SceneObject? _ring;
    private Stand? _on;

    /// <summary>The stand the marker pulses on, or null while hidden.</summary>
    public Stand? On => _on;

    /// <summary>Pulses around <paramref name="stand"/>; nothing new when it already does.</summary>
    public void Show(Stand stand)
    {
        if (ReferenceEquals(_on, stand) && _ring is not null && _ring.ActiveSelf) return;
        if (_ring is null || _ring.IsDestroyed) _ring = Build();
        _on = stand;
        var t = _ring.Transform;
        Tweens.Kill(t);
        t.SetParent(stand.Transform, worldPositionStays: false);
        t.LocalPosition = new Vector3(0f, StandShape.BaseHeight * 0.55f, 0f);
        t.LocalScale = Vector3.One;
        _ring.SetActive(true);
        t.DoScale(new Vector3(1.12f, 1f, 1.12f), PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Stops the pulse and hides the marker.</summary>
    public void Hide()
    {
        _on = null;
        if (_ring is null || _ring.IsDestroyed) return;
        Tweens.Kill(_ring.Transform);
        _ring.SetActive(false);
    }

    private static SceneObject Build()
    {
        var o = new SceneObject("Hint Marker");
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Family = _mesh.Value;
        renderer.Material = _glow;
        return o;
    }
}
