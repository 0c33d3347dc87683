using System.Globalization;
using Velmora.Game.Foundation;

namespace Velmora.PreferenceCrash;

/// <summary>
/// Writes numbered warnings through the game's log in a data folder until it is killed. A warning
/// returns once it is written, so each number printed is a line that must be in the file.
/// </summary>
internal static class LogAppender
{
    public static int Run(string folder, string tag)
    {
        using var log = Log.Start(folder);
        Console.Out.WriteLine("ready 0");
        Console.Out.Flush();
        for (long n = 1; ; n++)
        {
            Log.Warning($"soak {tag} line {n.ToString(CultureInfo.InvariantCulture)}");
            Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
