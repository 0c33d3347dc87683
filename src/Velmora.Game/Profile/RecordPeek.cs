using System.Text.Json;
using Velmora.Engine.Storage;
using Velmora.Game.Foundation;

namespace Velmora.Game.Profile;

/// <summary>
/// Reads the stored player record from a data folder without opening the preference store: only
/// reading, no repair, no keeping aside, so it is safe on a worker thread while the game starts.
/// What it finds is a guess for work done ahead; the game's own load stays the record's reader.
/// </summary>
public static class RecordPeek
{
    /// <summary>The stored record in <paramref name="dataDirectory"/>, or null when there is none or it cannot be read.</summary>
    public static UserDataSave? Read(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        string path = Path.Combine(dataDirectory, PreferenceStore.FileName);
        try
        {
            if (!File.Exists(path)) return null;
            // Shared every way, so a save that replaces the file meanwhile is never held up.
            byte[] bytes = RegularFile.ReadAllBytes(path, PreferenceStore.MaxFileBytes, FileShare.ReadWrite | FileShare.Delete);
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(Const.SAVE_DATA, out var text)
                || text.ValueKind != JsonValueKind.String) return null;
            return UserDataJson.TryRead(text.GetString()!, out var record, out _) ? record : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }
}
