using System.Globalization;
using Velmora.Game.Services;

namespace Velmora.PreferenceCrash;

/// <summary>
/// Appends numbered events through the game's analytics file in a data folder until it is killed.
/// Event ids carry the run's tag, so a test tells this run's events from those of runs before it.
/// </summary>
internal static class AnalyticsAppender
{
    public static int Run(string folder, string tag)
    {
        using var analytics = new JsonLinesAnalytics(folder, () => DateTime.Now);
        if (analytics.CheckDependenciesAsync().Result != AnalyticsStatus.Available) return 1;
        Console.Out.WriteLine("ready 0");
        Console.Out.Flush();
        for (long n = 1; ; n++)
        {
            analytics.LogEvent($"SOAK_{tag}_{n.ToString(CultureInfo.InvariantCulture)}");
            Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
