using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Hears every left-button press and release of the window as it happens, with the pointer
/// position of that moment. Raylib only keeps whether the button is down when a frame polls, so a
/// press and release inside one frame (a touchpad's tap-to-click) leave no trace there. The hook
/// sits in front of raylib's own mouse-button callback and hands every event on to it. Raylib does
/// not export its window library's functions; on Linux they are found through the library's own
/// symbol table. Where they cannot be found the window keeps polling, and says so once.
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
        nint library;
        try
        {
            library = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            problem = "the raylib library was not found: " + e.Message;
            return false;
        }
        if (NativeLibrary.TryGetExport(library, "glfwSetMouseButtonCallback", out nint set)
            && NativeLibrary.TryGetExport(library, "glfwGetCurrentContext", out nint current))
        {
            Use(set, current);
            problem = string.Empty;
            return true;
        }
        if (!OperatingSystem.IsLinux())
        {
            problem = "raylib does not export them on this system";
            return false;
        }
        return ResolveHidden(library, out problem);
    }

    private static bool ResolveHidden(nint library, out string problem)
    {
        string? path = NativeLibrary.TryGetExport(library, "InitWindow", out nint anchor) ? LoadedFile(anchor) : null;
        if (path is null)
        {
            problem = "the raylib library's file is unknown";
            return false;
        }
        var table = ElfSymbolTable.Read(path, out problem);
        if (table is null) return false;
        // The image's base, checked against a second export so a file that is not the loaded one is never trusted.
        if (!table.TryFindFunction("InitWindow", out ulong initWindow) || !table.TryFindFunction("PollInputEvents", out ulong poll)
            || !NativeLibrary.TryGetExport(library, "PollInputEvents", out nint pollAddress)
            || (ulong)anchor - initWindow != (ulong)pollAddress - poll)
        {
            problem = $"{path} does not match the loaded library";
            return false;
        }
        ulong imageBase = (ulong)anchor - initWindow;
        if (!table.TryFindFunction("glfwSetMouseButtonCallback", out ulong set) || !table.TryFindFunction("glfwGetCurrentContext", out ulong current))
        {
            problem = $"{path} has no window library functions in its symbol table";
            return false;
        }
        Use((nint)(imageBase + set), (nint)(imageBase + current));
        return true;
    }

    private static void Use(nint set, nint current)
    {
        _setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)set;
        _currentContext = (delegate* unmanaged[Cdecl]<nint>)current;
    }

    private static string? LoadedFile(nint address)
    {
        try
        {
            if (DlAddr(address, out var info) == 0 || info.FileName == 0) return null;
            return Marshal.PtrToStringUTF8(info.FileName);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // C libraries before glibc 2.34 keep it in libdl.
            try
            {
                if (OldDlAddr(address, out var info) == 0 || info.FileName == 0) return null;
                return Marshal.PtrToStringUTF8(info.FileName);
            }
            catch (Exception old) when (old is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }
    }

    [DllImport("libc.so.6", EntryPoint = "dladdr")]
    private static extern int DlAddr(nint address, out DlInfo info);

    [DllImport("libdl.so.2", EntryPoint = "dladdr")]
    private static extern int OldDlAddr(nint address, out DlInfo info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
