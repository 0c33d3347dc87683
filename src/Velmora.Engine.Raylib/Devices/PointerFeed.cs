using System.Numerics;
using Velmora.Engine.InputModel;

namespace Velmora.Engine.Raylib.Devices;

/// <summary>
/// Turns the window's raw mouse state into the world's first touch. Presses and releases heard
/// between two frames are played back one a frame, in order and where each happened, so a click
/// shorter than a frame is a press on one frame and a release on the next. When the window loses
/// focus while the button is held, the touch is canceled, and a button still reported as held
/// afterwards is ignored until it has been released, so a press never resumes half-way.
/// </summary>
internal sealed class PointerFeed
{
    private const int Capacity = MouseButtonHook.MaxPerFrame;
    private readonly ButtonChange[] _changes = new ButtonChange[Capacity];
    private int _first;
    private int _count;
    private bool _pressed;
    private bool _focused = true;
    private bool _waitForRelease;

    /// <summary>Queues a press or release heard since the last frame; <paramref name="position"/> is in pixels, lower-left origin.</summary>
    public void Queue(bool down, Vector2 position)
    {
        // A full queue drops the rest; the polled button still ends the touch where it really is.
        if (_count == Capacity) return;
        _changes[(_first + _count) % Capacity] = new ButtonChange(down, position);
        _count++;
    }

    /// <summary>
    /// Writes one frame's pointer into <paramref name="state"/>: the next queued change when there
    /// is one, else the polled button; <paramref name="position"/> is in pixels, lower-left origin.
    /// </summary>
    public void Apply(InputState state, bool focused, bool buttonDown, Vector2 position)
    {
        if (_count > 0)
        {
            var change = _changes[_first];
            _first = (_first + 1) % Capacity;
            _count--;
            buttonDown = change.Down;
            position = change.Position;
        }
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
