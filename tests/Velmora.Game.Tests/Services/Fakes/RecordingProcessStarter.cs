using System.Diagnostics;
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services.Fakes;

/// <summary>Records what would have been started, and starts nothing.</summary>
internal sealed class RecordingProcessStarter : IProcessStarter
{
    public List<ProcessStartInfo> Started { get; } = new();

    public void Start(ProcessStartInfo info) => Started.Add(info);
}
