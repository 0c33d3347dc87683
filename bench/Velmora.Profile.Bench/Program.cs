using System.Globalization;
using System.Runtime.InteropServices;
using Newtonsoft.Json;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Storage;
using Velmora.Game.Profile;
using Velmora.Game.Scenes.Skins;
using Velmora.Profile.Bench;

// Usage: Velmora.Profile.Bench [--saves N] [--dir FOLDER]
// Saves the player record N times (default 1000) through the record manager, on the real skin
// catalogue, in FOLDER (default: a fresh folder under the system's temporary folder, removed after).
int saves = 1000;
string? dir = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--saves") saves = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--dir") dir = args[i + 1];
}
bool owned = dir is null;
dir ??= Path.Combine(Path.GetTempPath(), "velmora-record-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(dir);

try
{
    using var host = new HeadlessHost(dataDirectory: dir);
    UserDataManager manager;
    using (host.World.BeginBuild())
    {
        manager = SkinCatalogue.Configure(new SceneObject("UserDataManager").AddComponent<UserDataManager>());
    }
    string text = JsonConvert.SerializeObject(manager.userDataSave);
    string plainFile = Path.Combine(dir, "plain.json");
    int warmUp = Math.Max(20, saves / 20);

    // One record save: serialise, store, write a temporary file, force it to disk, rename it over the old one.
    Timings.Of(warmUp, () => manager.AddGold(1));
    var save = Timings.Of(saves, () => manager.AddGold(1));
    Timings.Of(warmUp, () => JsonConvert.SerializeObject(manager.userDataSave));
    var serialise = Timings.Of(saves, () => JsonConvert.SerializeObject(manager.userDataSave));
    Timings.Of(warmUp, () => File.WriteAllText(plainFile, text));
    var plain = Timings.Of(saves, () => File.WriteAllText(plainFile, text));

    long storeBytes = new FileInfo(Path.Combine(dir, PreferenceStore.FileName)).Length;
    Console.WriteLine($"Player record save, {saves} saves after {warmUp} warm-up, {Environment.ProcessorCount} cores, {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}");
    Console.WriteLine($"Record: {text.Length} characters ({manager.skinConfigs.Count} skins); preference file {storeBytes} bytes; folder {(owned ? "under " + Path.GetTempPath() : dir)}");
    Console.WriteLine();
    Console.WriteLine("| step | median / 95th percentile |");
    Console.WriteLine("|---|---|");
    Console.WriteLine($"| one record save (serialise, atomic replace, flush to disk) | {save} |");
    Console.WriteLine($"| serialising the record alone | {serialise} |");
    Console.WriteLine($"| plain `File.WriteAllText` of the same text (no flush to disk) | {plain} |");
    return 0;
}
finally
{
    if (owned)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
