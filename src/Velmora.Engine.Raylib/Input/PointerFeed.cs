using System.Numerics;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Turns the window's raw mouse state into the world's first touch. When the window loses focus
/// while the button is held, the touch is canceled, and a button still reported as held afterwards
/// is ignored until it has been released, so a press never resumes half-way.
/// </summary>
internal sealed class PointerFeed
{
    private bool _pressed;
    private bool _focused = true;
    private bool _waitForRelease;

    /// <summary>Writes one frame's raw pointer into <paramref name="state"/>; <paramref name="position"/> is in pixels, lower-left origin.</summary>
    public void Apply(InputState state, bool focused, bool buttonDown, Vector2 position)
    {
        if (!buttonDown) _waitForRelease = false;
        if (_focused && !focused && _pressed)
        {
            state.CancelPointer();
            state.SetPointerPosition(position);
            _pressed = false;
            _waitForRelease = buttonDown;
        }
        else
        {
            _pressed = buttonDown && !_waitForRelease;
            state.SetPointer(_pressed, position);
        }
        _focused = focused;
    }
}
