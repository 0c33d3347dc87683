using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.InputModel;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Events;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Widgets;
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

    // The pointer's outline is a hint beside the keyboard's, so it is drawn fainter.
    private const float HoverAlpha = 0.45f;

    private static readonly PointerEventData KeyClick = new();

    private static readonly Comparison<Component> ReadingOrder = static (a, b) =>
    {
        var pa = Centre(a);
        var pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    };

    private readonly List<Component> _buttons = new(16);
    private readonly List<RaycastResult> _hits = new(8);
    private Vector2 _pointerAt = new(float.NaN);
    private Rect _hoverPlaced;
    private readonly List<CustomButton> _custom = new(16);
    private readonly List<Button> _plain = new(8);
    private BaseUI? _screen;
    private BaseUI? _hoverScreen;
    private Rect _placed;

    /// <summary>The outline drawn round the focused button, on a canvas over every screen.</summary>
    public Image? outline;

    /// <summary>The fainter outline round the button under the pointer.</summary>
    public Image? hoverOutline;

    /// <summary>The board's keyboard focus, pressed when no button is focused.</summary>
    public StandFocus? standFocus;

    /// <summary>The button under the pointer that a click would press, or null.</summary>
    public Component? Hovered { get; private set; }

    /// <summary>The focused button (a <see cref="CustomButton"/> or a plain <see cref="Button"/>), or null when the focus is on the board.</summary>
    public Component? Focused { get; private set; }

    protected override void OnUpdate()
    {
        var top = TopScreen();
        if (Focused != null && (!Usable(Focused) || !ReferenceEquals(top, _screen))) Focused = null;
        if (Input.GetMouseButtonDown(0) || BoardKeyDown()) Focused = null;
        if (Input.GetKeyDown(Key.Tab) && top is not null) Cycle(top, Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -1 : 1);
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) Press(top);
        FollowPointer(top);
        Place(outline, Focused, 1f, ref _placed);
        Place(hoverOutline, Focused == Hovered ? null : Hovered, HoverAlpha, ref _hoverPlaced);
    }

    // Where the pointer rests over a button of the screen on top, a faint outline shows it would press it.
    private void FollowPointer(BaseUI? top)
    {
        var at = Input.MousePosition;
        if (Hovered != null && !Usable(Hovered)) Hovered = null;
        if (at == _pointerAt && (Hovered is null || ReferenceEquals(top, _hoverScreen))) return;
        _pointerAt = at;
        _hoverScreen = top;
        Hovered = null;
        if (top is null || Input.GetMouseButton(0)) return;
        _hits.Clear();
        EventSystem.Current.RaycastAll(at, _hits);
        var front = _hits.Count > 0 ? _hits[0].SceneObject : null;
        _hits.Clear();
        if (front is null || front.GetComponentInParent<BaseUI>() != top) return;
        Component? button = front.GetComponentInParent<CustomButton>();
        button ??= front.GetComponentInParent<Button>();
        if (button is not null && Usable(button)) Hovered = button;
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

    private static void Place(Image? outline, Component? button, float alpha, ref Rect placed)
    {
        if (outline is null) return;
        bool show = button != null;
        if (outline.SceneObject.ActiveSelf != show) outline.SceneObject.SetActive(show);
        if (!show) return;
        var night = UserDataManager.Instance?.userDataSave.dayNightCode == DayNightCode.Night;
        var theme = night ? ThemePalette.Night.Gold : ThemePalette.Day.Accent;
        var colour = new Color(theme.R, theme.G, theme.B, alpha);
        if (outline.Color != colour) outline.Color = colour;

        var screen = button!.GetComponent<RectTransform>()?.ScreenRect ?? default;
        if (screen == placed) return;
        placed = screen;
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
