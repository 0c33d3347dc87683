using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Screens;
using Velmora.Game.Theme;

namespace Velmora.Game.UI;

/// <summary>
/// Keyboard focus over the buttons of the screen on top: Tab (Shift+Tab back) walks them in
/// reading order under a drawn outline, and Space or Enter presses the focused one through the
/// button's own press. With no button focused, Space or Enter does the screen's obvious thing:
/// it continues from the level-complete screen, starts play from "Tap to start", or taps the
/// focused stand. A key on the board or a press of the pointer gives the focus back to the board.
/// </summary>
public sealed class ButtonFocus : Component
{
    // Rows of buttons closer than this (pixels) read as one row.
    private const float RowTolerance = 24f;

    // How far the outline stands off the button, in canvas units.
    private const float Margin = 14f;

    private static readonly PointerEventData KeyClick = new();

    private static readonly Comparison<Component> ReadingOrder = static (a, b) =>
    {
        var pa = Centre(a);
        var pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    };

    private readonly List<Component> _buttons = new(16);
    private readonly List<CustomButton> _custom = new(16);
    private readonly List<Button> _plain = new(8);
    private BaseUI? _screen;
    private Rect _placed;

    /// <summary>The outline drawn round the focused button, on a canvas over every screen.</summary>
    public Image? outline;

    /// <summary>The board's keyboard focus, pressed when no button is focused.</summary>
    public StandFocus? standFocus;

    /// <summary>The focused button (a <see cref="CustomButton"/> or a plain <see cref="Button"/>), or null when the focus is on the board.</summary>
    public Component? Focused { get; private set; }

    protected override void OnUpdate()
    {
        var top = TopScreen();
        if (Focused != null && (!Usable(Focused) || !ReferenceEquals(top, _screen))) Focused = null;
        if (Input.GetMouseButtonDown(0) || BoardKeyDown()) Focused = null;
        if (Input.GetKeyDown(Key.Tab) && top is not null) Cycle(top, Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -1 : 1);
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) Press(top);
        PlaceOutline();
    }

    private void Cycle(BaseUI top, int step)
    {
        _buttons.Clear();
        top.SceneObject.GetComponentsInChildren(_custom);
        top.SceneObject.GetComponentsInChildren(_plain);
        for (int i = 0; i < _custom.Count; i++)
            if (Usable(_custom[i])) _buttons.Add(_custom[i]);
        for (int i = 0; i < _plain.Count; i++)
            if (Usable(_plain[i])) _buttons.Add(_plain[i]);
        _custom.Clear();
        _plain.Clear();
        if (_buttons.Count == 0)
        {
            Focused = null;
            return;
        }
        Canvas.ForceUpdateCanvases();
        _buttons.Sort(ReadingOrder);
        int at = Focused is null ? (step > 0 ? -1 : 0) : _buttons.IndexOf(Focused);
        Focused = _buttons[((at + step) % _buttons.Count + _buttons.Count) % _buttons.Count];
        _screen = top;
        _buttons.Clear();
    }

    private void Press(BaseUI? top)
    {
        if (Focused != null)
        {
            if (Focused is CustomButton custom) custom.PressByKey();
            else if (Focused is Button plain) plain.OnPointerClick(KeyClick);
            return;
        }
        if (top is UIComplete { btnComplete: { } next } && Usable(next))
        {
            next.PressByKey();
            return;
        }
        if (top is UIVelmora hud)
        {
            if (hud.IsStartPanelShowing) hud.PlayByKey();
            else standFocus?.PressFocused();
        }
    }

    private void PlaceOutline()
    {
        if (outline is null) return;
        bool show = Focused != null;
        if (outline.SceneObject.ActiveSelf != show) outline.SceneObject.SetActive(show);
        if (!show) return;
        var night = UserDataManager.Instance?.userDataSave.dayNightCode == DayNightCode.Night;
        var colour = night ? ThemePalette.Night.Gold : ThemePalette.Day.Accent;
        if (outline.Color != colour) outline.Color = colour;

        var screen = Focused!.GetComponent<RectTransform>()?.ScreenRect ?? default;
        if (screen == _placed) return;
        _placed = screen;
        var canvas = outline.RectTransform.ParentRect;
        if (canvas is null) return;
        var min = canvas.ScreenToLocal(screen.Min);
        var max = canvas.ScreenToLocal(screen.Max);
        var rt = outline.RectTransform;
        rt.AnchoredPosition = (min + max) * 0.5f;
        rt.SizeDelta = new Vector2(MathF.Abs(max.X - min.X) + 2f * Margin, MathF.Abs(max.Y - min.Y) + 2f * Margin);
    }

    private static bool Usable(Component button)
    {
        if (button == null || !button.SceneObject.ActiveInHierarchy) return false;
        if (button is CustomButton { interactable: false } or CustomButton { IsClicking: true } or Button { Interactable: false }) return false;
        var state = CanvasGroup.GetEffectiveState(button.SceneObject);
        return state.Interactable && state.BlocksRaycasts;
    }

    private static bool BoardKeyDown() =>
        Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Down);

    private static UIVelmora? Hud() => UIManager.Instance?.GetUI<UIVelmora>();

    // The screen whose buttons take the focus: the one on top, else the HUD.
    private static BaseUI? TopScreen()
    {
        var hud = Hud();
        if (hud == null || !hud.SceneObject.ActiveInHierarchy) return null;
        return hud.TopScreen() ?? hud;
    }

    private static Vector2 Centre(Component button) => button.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;
}
