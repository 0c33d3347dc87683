using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Copies Raylib's mouse and keyboard into the world's input before each frame: the left button is
/// the first touch, positions become pixels with a lower-left origin, and losing the window focus
/// while pressed cancels the press.
/// </summary>
internal sealed class RaylibInput
{
    private bool _pressed;
    private bool _focused = true;
    private bool _waitForRelease;

    /// <summary>Writes this frame's raw input into <paramref name="state"/>.</summary>
    public void Feed(InputState state, int renderWidth, int renderHeight)
    {
        bool focused = RL.IsWindowFocused();
        Vector2 mouse = RL.GetMousePosition();
        int screenWidth = RL.GetScreenWidth(), screenHeight = RL.GetScreenHeight();
        // Mouse coordinates are in window units; the engine works in render pixels.
        float sx = screenWidth > 0 ? (float)renderWidth / screenWidth : 1f;
        float sy = screenHeight > 0 ? (float)renderHeight / screenHeight : 1f;
        var position = new Vector2(mouse.X * sx, renderHeight - mouse.Y * sy);

        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        if (!down) _waitForRelease = false;

        if (_focused && !focused && _pressed)
        {
            state.CancelPointer();
            state.SetPointerPosition(position);
            _pressed = false;
            _waitForRelease = down;
        }
        else
        {
            _pressed = down && !_waitForRelease;
            state.SetPointer(_pressed, position);
        }
        _focused = focused;

        var pairs = RaylibKeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
            state.SetKey(pairs[i].Key, focused && RL.IsKeyDown(pairs[i].RaylibKey));
    }
}
