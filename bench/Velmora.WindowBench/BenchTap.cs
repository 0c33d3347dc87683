using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.WindowBench;

/// <summary>A tap through the world's input: a press on one frame and a release on the next.</summary>
internal sealed class BenchTap
{
    private Vector2? _at;
    private bool _down;

    /// <summary>Whether a tap asked for is still to be pressed or released.</summary>
    public bool Pending => _at is not null;

    /// <summary>Asks for a tap at <paramref name="point"/> (screen pixels), pressed on the next frame.</summary>
    public void Ask(Vector2 point)
    {
        _at = point;
        _down = false;
    }

    /// <summary>Feeds this frame's half of the tap, if one is pending.</summary>
    public void Feed(World world)
    {
        if (_at is not { } point) return;
        world.Input.SetPointer(!_down, point);
        if (_down) _at = null;
        _down = !_down;
    }
}
