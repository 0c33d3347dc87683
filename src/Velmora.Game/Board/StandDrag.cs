using System.Numerics;
using Velmora.Engine.Collision;
using Velmora.Engine.Core;
using Velmora.Engine.InputModel;
using Velmora.Engine.UI.Events;
using Velmora.Game.Foundation;

namespace Velmora.Game.Board;

/// <summary>
/// Mouse play on the board. A press on a stand taps it as always; once the pointer has moved past
/// <see cref="Threshold"/>, a release over another stand taps that one too, so a drag is the two
/// taps. A release over the first stand or over nothing adds no tap: the run stays lifted. While a
/// run is lifted, a stand under the pointer that would take it shows a soft loop.
/// </summary>
public sealed class StandDrag : Component
{
    /// <summary>How far, in pixels, the pointer must travel before a release counts as a drop.</summary>
    public const float Threshold = 12f;

    private Stand? _from;
    private Vector2 _pressedAt;
    private bool _travelled;
    private GameManager? _gm;
    private Action? _onSelection;

    /// <summary>The soft loop of a stand that would take the lifted run.</summary>
    public StandMarker? hoverMarker;

    // A drop ends inside a frame's continuations; the mark follows at once, so no frame drawn
    // before the game rests shows a stand marked for a run that has already landed. The game
    // manager is built with the scene, as this component is, so a reload brings both anew.
    protected override void OnEnable()
    {
        _gm = GameManager.Instance;
        if (_gm is not null) _gm.SelectionChanged += _onSelection ??= ShowHover;
    }

    protected override void OnDisable()
    {
        if (_gm is not null && _onSelection is not null) _gm.SelectionChanged -= _onSelection;
        _gm = null;
    }

    protected override void OnUpdate()
    {
        if (Input.TouchCount > 0) Follow(Input.GetTouch(0));
        ShowHover();
    }

    private void ShowHover() => hoverMarker?.Show(TakerUnderPointer());

    private void Follow(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _from = StandAt(touch.Position);
                _pressedAt = touch.Position;
                _travelled = false;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (Vector2.Distance(touch.Position, _pressedAt) > Threshold) _travelled = true;
                break;
            case TouchPhase.Ended:
                var from = _from;
                _from = null;
                if (from == null || !(_travelled || Vector2.Distance(touch.Position, _pressedAt) > Threshold)) return;
                if (StandAt(touch.Position) is { } to && to != from) to.PressByDrop();
                break;
            default:
                _from = null;
                break;
        }
    }

    // A stand, not its own, that the lifted run would move onto; null when nothing is lifted.
    private static Stand? TakerUnderPointer()
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.SelectedTorus.Count == 0 || !gm.IsGameCode(GameCode.Playing)) return null;
        var run = gm.SelectedTorus[^1];
        var stand = StandAt(Input.MousePosition);
        return stand is not null && stand != run.CurrentStand && stand.CanTake(run.CurrentColor) ? stand : null;
    }

    /// <summary>The stand whose tap box is under <paramref name="point"/> with no screen over it, or null.</summary>
    public static Stand? StandAt(Vector2 point)
    {
        var camera = Map.Instance?.cameraCenter?.camera;
        if (camera is null || EventSystem.Current.IsPointerOverUI(point)) return null;
        if (!Physics.Raycast(camera.ScreenPointToRay(point), out var hit, camera.FarClipPlane)) return null;
        return hit.Collider.SceneObject.GetComponent<Stand>();
    }
}
