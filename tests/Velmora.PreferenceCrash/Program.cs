using System.Globalization;
using Velmora.Engine.Storage;
using Velmora.PreferenceCrash;

// Usage: Velmora.PreferenceCrash <data folder> <value length>
//        Velmora.PreferenceCrash record <data folder>
//        Velmora.PreferenceCrash log <data folder>
// The first form saves alternating large values under "record" with a matching "counter",
// forever; the second saves the player record through the game's record manager, forever.
// Each prints a counter once its save has returned, so the test knows which saves must survive a kill.
// The third logs numbered lines through the game's log and then crashes.
//        Velmora.PreferenceCrash analytics <data folder> <tag>
//        Velmora.PreferenceCrash log-lines <data folder> <tag>
// These append numbered events to the analytics file, or numbered warnings to the log, forever.
if (args.Length == 2 && args[0] == "record") return RecordSaver.Run(args[1]);
if (args.Length == 2 && args[0] == "log") return LogCrasher.Run(args[1]);
if (args.Length == 3 && args[0] == "analytics") return AnalyticsAppender.Run(args[1], args[2]);
if (args.Length == 3 && args[0] == "log-lines") return LogAppender.Run(args[1], args[2]);

if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int length))
{
    Console.Error.WriteLine("usage: Velmora.PreferenceCrash <data folder> <value length> | record <data folder> | log <data folder> | analytics <data folder> <tag> | log-lines <data folder> <tag>");
    return 2;
}

var store = new PreferenceStore(args[0]);
long n = long.TryParse(store.GetString("counter", "0"), NumberStyles.None, CultureInfo.InvariantCulture, out long saved) ? saved : 0;
Console.Out.WriteLine($"ready {n}");
Console.Out.Flush();
while (true)
{
    n++;
    char fill = n % 2 == 0 ? 'a' : 'b';
    string text = n.ToString(CultureInfo.InvariantCulture);
    store.SetString("record", $"{text}|{new string(fill, length)}|{text}");
    store.SetString("counter", text);
    if (!store.Flush()) return 1;
    Console.Out.WriteLine(text);
    Console.Out.Flush();
}
