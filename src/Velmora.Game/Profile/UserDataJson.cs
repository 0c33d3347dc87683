using Newtonsoft.Json;

namespace Velmora.Game.Profile;

/// <summary>
/// The player record's text form: the JSON serializer's defaults (compact, members in declared
/// order, whole reals as <c>1.0</c>), unaffected by any process-wide serializer defaults.
/// </summary>
internal static class UserDataJson
{
    private static readonly JsonSerializer _serializer = JsonSerializer.Create(new JsonSerializerSettings());

    /// <summary>The compact text of <paramref name="record"/>.</summary>
    public static string Write(UserDataSave record)
    {
        using var writer = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        _serializer.Serialize(writer, record, typeof(UserDataSave));
        return writer.ToString();
    }

    /// <summary>
    /// Reads a stored text as <see cref="TryRead"/> does, and when that refuses it, salvages every
    /// member that reads (<see cref="UserDataSalvage"/>), naming the others in <paramref name="unread"/>.
    /// Null with <paramref name="problem"/> null: there is no record. Null with a problem: nothing
    /// could be salvaged. A record with a problem: it is salvaged, part of it unread.
    /// </summary>
    public static UserDataSave? ReadSalvaging(string text, List<string> unread, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(unread);
        if (TryRead(text, out var record, out problem)) return record;
        var salvaged = UserDataSalvage.Read(text, _serializer, unread, out _);
        if (salvaged is not null && unread.Count == 0) unread.Add(problem ?? "the record as a whole");
        return salvaged;
    }

    /// <summary>
    /// Reads a stored text. Empty text and "null" give a null record; text that is not a record
    /// gives false with the reason.
    /// </summary>
    public static bool TryRead(string text, out UserDataSave? record, out string? problem)
    {
        record = null;
        problem = null;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            record = _serializer.Deserialize<UserDataSave>(reader);
            // Trailing text after the record means the text is not what a save wrote.
            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.Comment) throw new JsonReaderException("Additional text found after the record.");
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or ArgumentException or InvalidCastException)
        {
            record = null;
            problem = e.Message;
            return false;
        }
    }
}
