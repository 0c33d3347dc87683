using System.Runtime.InteropServices;
using Velmora.Engine.Raylib.Host;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Devices;

/// <summary>
/// Finds functions of the window library raylib is built on. Raylib does not export them; on
/// Linux they are found through the library's own symbol table, checked against two of raylib's
/// exports so that a file that is not the loaded one is never trusted.
/// </summary>
internal static unsafe class WindowLibrary
{
    private static readonly Lock Gate = new();
    private static bool _loaded;
    private static nint _library;
    private static string _problem = string.Empty;
    private static ElfSymbolTable? _table;
    private static ulong _imageBase;
    private static bool _monitorsResolved;
    private static delegate* unmanaged[Cdecl]<int*, nint*> _getMonitors;
    private static delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void> _getWorkarea;

    /// <summary>The address of <paramref name="name"/>; false with the reason in <paramref name="problem"/>.</summary>
    public static bool TryFind(string name, out nint address, out string problem)
    {
        lock (Gate)
        {
            address = 0;
            if (!Load(out problem)) return false;
            if (NativeLibrary.TryGetExport(_library, name, out address)) return true;
            if (!OperatingSystem.IsLinux())
            {
                problem = "raylib does not export them on this system";
                return false;
            }
            if (_table is null && !ReadTable(out problem)) return false;
            if (!_table!.TryFindFunction(name, out ulong offset))
            {
                problem = "the raylib library has no window library functions in its symbol table";
                return false;
            }
            address = (nint)(_imageBase + offset);
            problem = string.Empty;
            return true;
        }
    }

    /// <summary>
    /// Reads the library's symbol table on a worker, so the lookups made once the window is open
    /// do not wait for the file; a lookup made meanwhile waits for it, and a failed read is tried again then.
    /// </summary>
    public static void ReadAhead() => Task.Run(static () =>
    {
        lock (Gate)
        {
            if (!Load(out _) || !OperatingSystem.IsLinux() || _table is not null) return;
            if (NativeLibrary.TryGetExport(_library, "glfwGetCurrentContext", out _)) return;
            ReadTable(out _);
        }
    });

    /// <summary>The work area of raylib's monitor <paramref name="monitor"/>, or null where it cannot be asked.</summary>
    public static ScreenArea? MonitorWorkArea(int monitor)
    {
        if (!_monitorsResolved)
        {
            _monitorsResolved = true;
            if (TryFind("glfwGetMonitors", out nint monitors, out _) && TryFind("glfwGetMonitorWorkarea", out nint workarea, out _))
            {
                _getMonitors = (delegate* unmanaged[Cdecl]<int*, nint*>)monitors;
                _getWorkarea = (delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)workarea;
            }
        }
        if (_getMonitors is null || _getWorkarea is null) return null;
        int count = 0;
        nint* list = _getMonitors(&count);
        if (list is null || monitor < 0 || monitor >= count) return null;
        int x = 0, y = 0, width = 0, height = 0;
        _getWorkarea(list[monitor], &x, &y, &width, &height);
        return new ScreenArea(x, y, width, height);
    }

    private static bool Load(out string problem)
    {
        if (_loaded)
        {
            problem = _problem;
            return _library != 0;
        }
        _loaded = true;
        try
        {
            _library = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            _problem = "the raylib library was not found: " + e.Message;
        }
        problem = _problem;
        return _library != 0;
    }

    private static bool ReadTable(out string problem)
    {
        string? path = NativeLibrary.TryGetExport(_library, "InitWindow", out nint anchor) ? LoadedFile(anchor) : null;
        if (path is null)
        {
            problem = "the raylib library's file is unknown";
            return false;
        }
        var table = ElfSymbolTable.Read(path, out problem);
        if (table is null) return false;
        // The image's base, checked against a second export.
        if (!table.TryFindFunction("InitWindow", out ulong initWindow) || !table.TryFindFunction("PollInputEvents", out ulong poll)
            || !NativeLibrary.TryGetExport(_library, "PollInputEvents", out nint pollAddress)
            || (ulong)anchor - initWindow != (ulong)pollAddress - poll)
        {
            problem = $"{path} does not match the loaded library";
            return false;
        }
        _imageBase = (ulong)anchor - initWindow;
        _table = table;
        return true;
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
