using System.Diagnostics;

namespace Velmora.Game.Services;

/// <summary>Starts a program; replaced in tests to see what would have run.</summary>
public interface IProcessStarter
{
    /// <summary>Starts the program described by <paramref name="info"/> and does not wait for it.</summary>
    void Start(ProcessStartInfo info);
}
