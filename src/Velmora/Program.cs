/*
 * Passes the command-line arguments to VelmoraCommands.Run and returns its result as the exit
 * code.
 */
using Velmora.Cli;

namespace Velmora;

internal static class Program
{
    private static int Main(string[] args) => VelmoraCommands.Run(args);
}
