using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Copies Raylib's mouse and keyboard into the world's input before each frame: the left button is
/// the first touch, positions become pixels with a lower-left origin, keys map to <see cref="Key"/>,
/// and losing the window focus while pressed cancels the press (see <see cref="PointerFeed"/>).
/// Presses and releases shorter than a frame are kept (<see cref="MouseButtonHook"/>, Raylib's
/// queue of pressed keys) and played back over the following frames.
/// </summary>
internal sealed class RaylibInput
{
    private readonly PointerFeed _pointer = new();
    private readonly KeyFeed _keys = new();
    private readonly ButtonChange[] _heard = new ButtonChange[MouseButtonHook.MaxPerFrame];

    /// <summary>Writes this frame's raw input into <paramref name="state"/>.</summary>
    public void Feed(InputState state, int renderWidth, int renderHeight)
    {
        bool focused = RL.IsWindowFocused();
        int screenWidth = RL.GetScreenWidth(), screenHeight = RL.GetScreenHeight();
        // Mouse coordinates are in window units; the engine works in render pixels.
        float sx = screenWidth > 0 ? (float)renderWidth / screenWidth : 1f;
        float sy = screenHeight > 0 ? (float)renderHeight / screenHeight : 1f;
        int heard = MouseButtonHook.Drain(_heard);
        for (int i = 0; i < heard; i++) _pointer.Queue(_heard[i].Down, ToPixels(_heard[i].Position, sx, sy, renderHeight));
        _pointer.Apply(state, focused, RL.IsMouseButtonDown(MouseButton.Left), ToPixels(RL.GetMousePosition(), sx, sy, renderHeight));
        if (focused) state.AddScroll(RL.GetMouseWheelMoveV());

        for (int raylibKey = RL.GetKeyPressed(); raylibKey != 0; raylibKey = RL.GetKeyPressed()) _keys.Press(RaylibKeyMap.Find(raylibKey));
        var pairs = RaylibKeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
            _keys.Apply(state, pairs[i].Key, focused, RL.IsKeyDown(pairs[i].RaylibKey));
    }

    private static Vector2 ToPixels(Vector2 mouse, float sx, float sy, int renderHeight) => new(mouse.X * sx, renderHeight - mouse.Y * sy);
}
