using System.Globalization;
using Velmora.Game.Foundation;

namespace Velmora.PreferenceCrash;

/// <summary>Starts the game's log in a data folder, logs numbered lines and dies of an unhandled exception.</summary>
internal static class LogCrasher
{
    public const int Lines = 200;

    public static int Run(string folder)
    {
        _ = Log.Start(folder);
        for (int i = 1; i <= Lines; i++) Log.Debug("line " + i.ToString(CultureInfo.InvariantCulture));
        throw new InvalidOperationException("the crash child's crash");
    }
}
