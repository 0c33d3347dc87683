/*
 * Starts a program and lets launch exceptions reach the caller.
 */
using System.Diagnostics;

namespace Velmora.Game.Services;

/// <summary>Starts programs through <see cref="Process.Start(ProcessStartInfo)"/>.</summary>
public sealed class OsProcessStarter : IProcessStarter
{
    /// <inheritdoc />
    public void Start(ProcessStartInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        // Disposing frees only the handle; the program keeps running.
        using var process = Process.Start(info);
    }
}
