using Velmora.Engine.InputModel;

namespace Velmora.Engine.Raylib.Devices;

/// <summary>
/// Turns the window's keys into the world's: a key is down while held, and a key pressed since
/// the last frame is down on this frame even when it was already let go, so a tap shorter than a
/// frame counts once. A key let go and pressed again within one frame is up on this frame and down
/// on the next. Without the focus no key is down.
/// </summary>
internal sealed class KeyFeed
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _shown = new bool[KeyCount];
    private readonly bool[] _pressNextFrame = new bool[KeyCount];

    /// <summary>Notes that <paramref name="key"/> went down since the last frame.</summary>
    public void Press(Key key)
    {
        int k = (int)key;
        if (k > 0 && k < KeyCount) _pressed[k] = true;
    }

    /// <summary>Writes this frame's state of <paramref name="key"/>, polled as <paramref name="down"/>, into <paramref name="state"/>.</summary>
    public void Apply(InputState state, Key key, bool focused, bool down)
    {
        int k = (int)key;
        bool pressed = _pressed[k];
        _pressed[k] = false;
        bool shown;
        if (!focused)
        {
            shown = false;
            _pressNextFrame[k] = false;
        }
        else if (_pressNextFrame[k])
        {
            shown = true;
            _pressNextFrame[k] = false;
        }
        else if (pressed && _shown[k])
        {
            shown = false;
            _pressNextFrame[k] = true;
        }
        else
        {
            shown = down || pressed;
        }
        _shown[k] = shown;
        state.SetKey(key, shown);
    }
}
