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
        string? text = PreferenceFile.Peek(dataDirectory, Const.SAVE_DATA);
        return text is not null && UserDataJson.TryRead(text, out var record, out _) ? record : null;
    }
}
