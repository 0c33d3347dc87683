using System.Numerics;

namespace Velmora.Engine.InputModel;

/// <summary>
/// Pointer and keyboard state of one world. The host writes the raw state (<see cref="SetPointer"/>,
/// <see cref="SetKey"/>) before a frame; the frame reads the mouse as the first touch with its phase.
/// A press and a release must fall in different frames to be seen.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 128;
    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];

    private bool _rawDown;
    private bool _rawCancel;
    private Vector2 _rawPosition;
    private bool _down;
    private bool _wasDown;
    private Vector2 _previousPosition;
    private Vector2 _rawScroll;

    // ---- written by the host ----

    /// <summary>Sets whether the primary button is held and where the pointer is (pixels, lower-left origin).</summary>
    public void SetPointer(bool down, Vector2 position)
    {
        _rawDown = down;
        _rawPosition = position;
    }

    /// <summary>Moves the pointer without changing the button.</summary>
    public void SetPointerPosition(Vector2 position) => _rawPosition = position;

    /// <summary>Ends a held press as canceled (for example when the window loses focus).</summary>
    public void CancelPointer()
    {
        if (_rawDown) _rawCancel = true;
        _rawDown = false;
    }

    /// <summary>Adds a turn of the mouse wheel (notches; positive up and right), seen in the next frame.</summary>
    public void AddScroll(Vector2 notches) => _rawScroll += notches;

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (k > 0 && k < KeyCount) _rawKeys[k] = down;
    }

    // ---- read by the frame ----

    /// <summary>The first touch of this frame, valid when <see cref="TouchCount"/> is 1.</summary>
    public Touch PrimaryTouch { get; private set; }

    /// <summary>1 while the pointer is held or on the frame it is released, else 0.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Pointer position in pixels, lower-left origin.</summary>
    public Vector2 MousePosition { get; private set; }

    public bool MouseHeld => _down;

    public bool MousePressedThisFrame => _down && !_wasDown;

    public bool MouseReleasedThisFrame => !_down && _wasDown;

    /// <summary>Wheel turn since the last frame, in notches; positive up and right.</summary>
    public Vector2 ScrollDelta { get; private set; }

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    internal void BeginFrame()
    {
        Array.Copy(_keys, _previousKeys, KeyCount);
        Array.Copy(_rawKeys, _keys, KeyCount);

        ScrollDelta = _rawScroll;
        _rawScroll = Vector2.Zero;
        _wasDown = _down;
        _down = _rawDown;
        _previousPosition = MousePosition;
        MousePosition = _rawPosition;
        Vector2 delta = MousePosition - _previousPosition;

        if (_rawCancel && _wasDown)
        {
            _rawCancel = false;
            PrimaryTouch = new Touch(0, MousePosition, delta, TouchPhase.Canceled);
            TouchCount = 1;
            _down = false;
            return;
        }
        _rawCancel = false;

        if (_down)
        {
            TouchPhase phase = !_wasDown ? TouchPhase.Began : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            PrimaryTouch = new Touch(0, MousePosition, _wasDown ? delta : Vector2.Zero, phase);
            TouchCount = 1;
        }
        else if (_wasDown)
        {
            PrimaryTouch = new Touch(0, MousePosition, delta, TouchPhase.Ended);
            TouchCount = 1;
        }
        else
        {
            PrimaryTouch = default;
            TouchCount = 0;
        }
    }
}
