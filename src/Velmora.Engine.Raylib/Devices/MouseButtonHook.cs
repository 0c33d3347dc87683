using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Velmora.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Devices;

/// <summary>
/// Hears every left-button press and release of the window as it happens, with the pointer
/// position of that moment. Raylib only keeps whether the button is down when a frame polls, so a
/// press and release inside one frame (a touchpad's tap-to-click) leave no trace there. The hook
/// sits in front of raylib's own mouse-button callback and hands every event on to it; the window
/// library's functions are found by <see cref="WindowLibrary"/>. Where they cannot be found the
/// window keeps polling, and says so once.
/// </summary>
internal static unsafe class MouseButtonHook
{
    /// <summary>How many events one frame can hold; later ones in the same frame are left to polling.</summary>
    public const int MaxPerFrame = 32;

    private const int LeftButton = 0;
    private const int Press = 1;

    private static readonly ButtonChange[] _changes = new ButtonChange[MaxPerFrame];
    private static int _count;
    private static bool _resolved;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> _setCallback;
    private static delegate* unmanaged[Cdecl]<nint> _currentContext;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
    private static nint _window;

    /// <summary>Puts the hook on the window just opened (raylib's context is current); false when it polls instead.</summary>
    public static bool Install()
    {
        _count = 0;
        if (!_resolved)
        {
            _resolved = true;
            if (!Resolve(out string problem))
                EngineLog.Warning($"Clicks shorter than a frame may be missed: the window's button events cannot be heard ({problem}).");
        }
        if (_setCallback is null || _currentContext is null) return false;
        _window = _currentContext();
        if (_window == 0) return false;
        _previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)_setCallback(_window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        return true;
    }

    /// <summary>Gives the window back to raylib's own callback before it closes.</summary>
    public static void Uninstall()
    {
        if (_window != 0) _setCallback(_window, (nint)_previous);
        _window = 0;
        _previous = null;
        _count = 0;
    }

    /// <summary>Moves the button events heard since the last call, in order, into <paramref name="into"/>; their number.</summary>
    public static int Drain(Span<ButtonChange> into)
    {
        int n = Math.Min(_count, into.Length);
        _changes.AsSpan(0, n).CopyTo(into);
        _count = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib's position is the one of this event: cursor moves are handed over in order.
        if (button == LeftButton && _count < MaxPerFrame) _changes[_count++] = new ButtonChange(action == Press, RL.GetMousePosition());
        if (_previous is not null) _previous(window, button, action, mods);
    }

    private static bool Resolve(out string problem)
    {
        if (!WindowLibrary.TryFind("glfwSetMouseButtonCallback", out nint set, out problem)
            || !WindowLibrary.TryFind("glfwGetCurrentContext", out nint current, out problem))
            return false;
        _setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)set;
        _currentContext = (delegate* unmanaged[Cdecl]<nint>)current;
        return true;
    }
}
