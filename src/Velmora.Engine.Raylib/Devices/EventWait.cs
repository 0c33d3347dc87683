namespace Velmora.Engine.Raylib.Devices;

/// <summary>
/// Sleeps until the window has an event or a time is up, without spinning, through the window
/// library's own wait; any thread can end the wait early. Where the functions cannot be found
/// (<see cref="WindowLibrary"/>), <see cref="Available"/> is false and the host polls instead.
/// </summary>
internal static unsafe class EventWait
{
    private static bool _resolved;
    private static delegate* unmanaged[Cdecl]<double, void> _waitTimeout;
    private static delegate* unmanaged[Cdecl]<void> _postEmpty;

    /// <summary>Whether the window library's wait was found.</summary>
    public static bool Available
    {
        get
        {
            if (!_resolved)
            {
                _resolved = true;
                if (WindowLibrary.TryFind("glfwWaitEventsTimeout", out nint wait, out _) && WindowLibrary.TryFind("glfwPostEmptyEvent", out nint post, out _))
                {
                    _waitTimeout = (delegate* unmanaged[Cdecl]<double, void>)wait;
                    _postEmpty = (delegate* unmanaged[Cdecl]<void>)post;
                }
            }
            return _waitTimeout is not null && _postEmpty is not null;
        }
    }

    /// <summary>
    /// Waits up to <paramref name="seconds"/> for window events and handles those that came, on the
    /// window's thread. Raylib's input state then holds them as one long frame's polling would.
    /// </summary>
    public static void Wait(double seconds) => _waitTimeout(Math.Max(seconds, 0));

    /// <summary>Ends a <see cref="Wait"/> early; from any thread, while the window is open.</summary>
    public static void Interrupt()
    {
        if (_postEmpty is not null) _postEmpty();
    }
}
