using Velmora.Cli;
using Velmora.Startup;

namespace Velmora;

internal static class Program
{
    // The usual launch starts playing without loading the command-line library.
    private static int Main(string[] args) =>
        PlainPlayArguments.TryRead(args, out var settings) ? PlainPlay.Run(settings!) : VelmoraCommands.Run(args);
}
