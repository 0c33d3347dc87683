using System.Numerics;
using Raylib_cs;
using Velmora.Engine.InputModel;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Devices;

/// <summary>
/// Copies Raylib's mouse and keyboard into the world's input before each frame: the left button is
/// the first touch, positions become pixels with a lower-left origin, keys map to <see cref="Key"/>,
/// and losing the window focus while pressed cancels the press (see <see cref="PointerFeed"/>).
/// Presses and releases shorter than a frame are kept (<see cref="MouseButtonHook"/>, Raylib's
/// queue of pressed keys) and played back over the following frames. The window's own keys (F11
/// and Alt+Enter for full screen, F12 for a screenshot) are noted for the host.
/// </summary>
internal sealed class RaylibInput
{
    private readonly PointerFeed _pointer = new();
    private readonly KeyFeed _keys = new();
    private readonly ButtonChange[] _heard = new ButtonChange[MouseButtonHook.MaxPerFrame];
    private Vector2 _lastMouse = new(float.NaN, float.NaN);
    private bool _lastFocused = true;

    /// <summary>F11 or Alt+Enter was pressed since the host last looked.</summary>
    public bool FullscreenAsked { get; set; }

    /// <summary>F12 was pressed since the host last looked.</summary>
    public bool ScreenshotAsked { get; set; }

    /// <summary>The player did anything (see <see cref="Gather"/>) between the last two feeds.</summary>
    public bool HeardLastFeed { get; private set; }

    private bool _heardSinceFeed;
    // Alt was down when the last gather ended: a quick Alt+Enter can be split over two polls.
    private bool _altWasDown;

    /// <summary>
    /// Takes the button events and key presses of Raylib's last poll, before its next poll drops
    /// them; true when the player did anything since the last call: pressed or held a button or a
    /// key, moved the pointer or the wheel, or the window gained or lost the focus.
    /// </summary>
    public bool Gather(int renderWidth, int renderHeight)
    {
        bool heard = false;
        var (sx, sy) = Scale(renderWidth, renderHeight);
        int changes = MouseButtonHook.Drain(_heard);
        for (int i = 0; i < changes; i++) _pointer.Queue(_heard[i].Down, ToPixels(_heard[i].Position, sx, sy, renderHeight));
        heard |= changes > 0;

        bool altDown = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        bool alt = altDown || _altWasDown;
        _altWasDown = altDown;
        for (int raylibKey = RL.GetKeyPressed(); raylibKey != 0; raylibKey = RL.GetKeyPressed())
        {
            heard = true;
            // A quick Alt+Enter can be over before this poll: the Alt pressed before it still counts.
            if (raylibKey is (int)KeyboardKey.LeftAlt or (int)KeyboardKey.RightAlt) alt = true;
            if (raylibKey == (int)KeyboardKey.F11 || (alt && raylibKey == (int)KeyboardKey.Enter)) FullscreenAsked = true;
            else if (raylibKey == (int)KeyboardKey.F12) ScreenshotAsked = true;
            // Alt+Enter is the window's; the game does not see an Enter.
            if (!(alt && raylibKey == (int)KeyboardKey.Enter)) _keys.Press(RaylibKeyMap.Find(raylibKey));
        }

        bool focused = RL.IsWindowFocused();
        heard |= focused != _lastFocused;
        _lastFocused = focused;
        var mouse = RL.GetMousePosition();
        heard |= mouse != _lastMouse;
        _lastMouse = mouse;
        heard |= RL.IsMouseButtonDown(MouseButton.Left) || RL.GetMouseWheelMoveV() != Vector2.Zero;
        var pairs = RaylibKeyMap.Pairs;
        for (int i = 0; i < pairs.Length && !heard; i++) heard = RL.IsKeyDown(pairs[i].RaylibKey);
        _heardSinceFeed |= heard;
        return heard;
    }

    /// <summary>Writes this frame's raw input into <paramref name="state"/>.</summary>
    public void Feed(InputState state, int renderWidth, int renderHeight)
    {
        Gather(renderWidth, renderHeight);
        HeardLastFeed = _heardSinceFeed;
        _heardSinceFeed = false;
        bool focused = RL.IsWindowFocused();
        var (sx, sy) = Scale(renderWidth, renderHeight);
        _pointer.Apply(state, focused, RL.IsMouseButtonDown(MouseButton.Left), ToPixels(RL.GetMousePosition(), sx, sy, renderHeight));
        if (focused) state.AddScroll(RL.GetMouseWheelMoveV());

        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        var pairs = RaylibKeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
        {
            bool down = RL.IsKeyDown(pairs[i].RaylibKey) && !(alt && pairs[i].Key == Key.Enter);
            _keys.Apply(state, pairs[i].Key, focused, down);
        }
    }

    // Mouse coordinates are in window units; the engine works in render pixels.
    private static (float X, float Y) Scale(int renderWidth, int renderHeight)
    {
        int screenWidth = RL.GetScreenWidth(), screenHeight = RL.GetScreenHeight();
        return (screenWidth > 0 ? (float)renderWidth / screenWidth : 1f, screenHeight > 0 ? (float)renderHeight / screenHeight : 1f);
    }

    private static Vector2 ToPixels(Vector2 mouse, float sx, float sy, int renderHeight) => new(mouse.X * sx, renderHeight - mouse.Y * sy);
}
