using System.Globalization;
using Velmora.Engine.Storage;

// Usage: Velmora.PreferenceCrash <data folder> <value length>
// Saves alternating large values under "record" with a matching "counter", forever, and prints
// each counter once its save has returned, so the test knows which saves must survive a kill.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int length))
{
    Console.Error.WriteLine("usage: Velmora.PreferenceCrash <data folder> <value length>");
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
