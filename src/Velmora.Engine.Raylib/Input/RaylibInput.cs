using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Copies Raylib's mouse and keyboard into the world's input before each frame: the left button is
/// the first touch, positions become pixels with a lower-left origin, keys map to <see cref="Key"/>,
/// and losing the window focus while pressed cancels the press (see <see cref="PointerFeed"/>).
/// </summary>
internal sealed class RaylibInput
{
    private readonly PointerFeed _pointer = new();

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
        _pointer.Apply(state, focused, RL.IsMouseButtonDown(MouseButton.Left), position);
        if (focused) state.AddScroll(RL.GetMouseWheelMoveV());

        var pairs = RaylibKeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
            state.SetKey(pairs[i].Key, focused && RL.IsKeyDown(pairs[i].RaylibKey));
    }
}
