namespace Velmora.Game.Profile;

/// <summary>
/// Primes the record's JSON reader and writer (their type loading and contract building, the
/// bulk of the first load's cost) on a worker thread while the window opens. It reads and writes
/// no file and changes no state but the serializer's own thread-safe caches.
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
    });
}
