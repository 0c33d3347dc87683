using System.Runtime.InteropServices;

namespace Velmora.Engine.Raylib.Audio;

/// <summary>
/// Keeps the ALSA library quiet on Linux. When a machine has no sound card, ALSA prints dozens of
/// lines to the error output while the audio device is probed; the game already logs the outcome.
/// </summary>
internal static unsafe partial class AlsaErrorSilencer
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // A handler ALSA refuses only leaves its chatter in the error output.
            _ = SetHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing to silence.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    // ALSA's handler takes a printf-style list after these; ignoring them is safe for a callee.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
