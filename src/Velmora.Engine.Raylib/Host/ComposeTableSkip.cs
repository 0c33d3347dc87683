using System.Runtime.InteropServices;

namespace Velmora.Engine.Raylib.Host;

/// <summary>
/// Opening a window on X loads the locale's keyboard compose table, thousands of sequences for
/// typing accented letters, and parsing it takes 20-40 ms of the window's opening. The game takes
/// no typed text, so the window gets an empty table. A compose file the player chose is kept.
/// Programs the game starts get the environment .NET keeps, which this does not change.
/// </summary>
internal static partial class ComposeTableSkip
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>Call before any other thread may read the native environment: setting it is not thread-safe.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null) return;
        try
        {
            SetEnvironmentVariable(Variable, "/dev/null", overwrite: 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: the table loads as usual.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironmentVariable(string name, string value, int overwrite);
}
