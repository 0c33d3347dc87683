using Velmora.Engine.Core;
using Velmora.Engine.InputModel;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Game.Board;

/// <summary>
/// Keyboard play on the board: the arrows move a focus loop over the stands along the rows, 1–9
/// and 0 tap the first ten stands in reading order, and <see cref="PressFocused"/> taps the
/// focused one. Every tap takes the stand's own tap path, so a key during a flight is refused
/// exactly as a press is. Keys count only while the HUD is the screen on top.
/// </summary>
public sealed class StandFocus : Component
{
    private readonly StandGrid _grid = new();
    private bool _visible;

    /// <summary>The loop drawn at the focused stand.</summary>
    public StandMarker? marker;

    /// <summary>The focused stand, or null before the first key.</summary>
    public Stand? Focused { get; private set; }

    /// <summary>Whether the loop shows; a press of the pointer hides it until the next key.</summary>
    public bool IsVisible => _visible && Focused != null;

    /// <summary>The grid the keys walk, as of the last key.</summary>
    public StandGrid Grid => _grid;

    protected override void OnUpdate()
    {
        if (Input.GetMouseButtonDown(0)) _visible = false;
        ReadKeys();
        var gm = GameManager.Instance;
        marker?.Show(IsVisible && gm is not null && !gm.IsGameEnd() ? Focused : null);
    }

    /// <summary>Taps the focused stand (focusing the first one when none is); false when the board does not take keys now.</summary>
    public bool PressFocused()
    {
        var hud = BoardHud();
        if (hud is null) return false;
        _grid.Build(Map.Instance?.CurrentLevel);
        if (Focused == null || !_grid.Find(Focused, out _, out _))
        {
            MoveTo(FirstFocus());
            return Focused is not null;
        }
        Press(hud, Focused!);
        return true;
    }

    private void ReadKeys()
    {
        int across = Input.GetKeyDown(Key.Left) ? -1 : Input.GetKeyDown(Key.Right) ? 1 : 0;
        int down = across != 0 ? 0 : Input.GetKeyDown(Key.Up) ? -1 : Input.GetKeyDown(Key.Down) ? 1 : 0;
        int digit = DigitDown();
        if (across == 0 && down == 0 && digit < 0) return;
        var hud = BoardHud();
        if (hud is null) return;
        _grid.Build(Map.Instance?.CurrentLevel);
        if (digit >= 0)
        {
            if (_grid.At(digit) is not { } stand) return;
            MoveTo(stand);
            Press(hud, stand);
            return;
        }
        // The first arrow only shows where the focus is.
        bool onGrid = Focused != null && _grid.Find(Focused, out _, out _);
        if (!onGrid) MoveTo(FirstFocus());
        else if (!_visible) MoveTo(Focused);
        else MoveTo(_grid.Step(Focused!, across, down));
    }

    private void MoveTo(Stand? stand)
    {
        Focused = stand;
        _visible = stand is not null;
    }

    // The stand the lifted run came from, else the first in reading order.
    private Stand? FirstFocus()
    {
        var selected = GameManager.Instance?.SelectedTorus;
        if (selected is { Count: > 0 } && selected[^1].CurrentStand is { } own && _grid.Find(own, out _, out _)) return own;
        return _grid.At(0);
    }

    private static void Press(UIVelmora hud, Stand stand)
    {
        // A press on the board before play starts both starts it and reaches the stand.
        if (hud.IsStartPanelShowing) hud.PlayByKey();
        stand.PressByKey();
    }

    // The HUD when it is on top, so a screen over the board holds the board's keys.
    private static UIVelmora? BoardHud()
    {
        var hud = UIManager.Instance?.GetUI<UIVelmora>();
        if (hud == null || !hud.SceneObject.ActiveInHierarchy || hud.TopScreen() is not null) return null;
        return hud;
    }

    private static int DigitDown()
    {
        for (int d = 0; d <= 9; d++)
            if (Input.GetKeyDown(Key.Digit0 + d)) return d == 0 ? 9 : d - 1;
        return -1;
    }
}
