using Velmora.Engine.Storage;
using Velmora.Game.Foundation;

namespace Velmora.Game.Profile;

/// <summary>
/// Primes the record's JSON reader and writer (their type loading and contract building, the
/// bulk of the first load's cost), and those of the preference file that stores it, on a worker
/// thread while the window opens. It reads and writes no file and changes no state but the
/// serializers' own thread-safe caches.
/// </summary>
public static class RecordWarmUp
{
    /// <summary>Starts the warm-up; its result is ignored.</summary>
    public static Task Start() => Task.Run(static () =>
    {
        // With a skin entry, so the skins' contract is built here too and not while the scene loads.
        var skin = new SkinConfigData();
        var record = new UserDataSave { selectedSkinConfig = skin };
        record.skinConfigs.Add(skin);
        string text = UserDataJson.Write(record);
        UserDataJson.TryRead(text, out _, out _);
        StoreRoundTrip(text);
    });

    // The preference file's form, written and read back in memory.
    private static void StoreRoundTrip(string text)
    {
        using var buffer = new MemoryStream();
        PreferenceFile.Write(buffer, new Dictionary<string, string> { [Const.SAVE_DATA] = text });
        PreferenceFile.Read(buffer.ToArray(), new Dictionary<string, string>(StringComparer.Ordinal));
    }
}
