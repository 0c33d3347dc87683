using System.Text.Json;

namespace Velmora.Engine.Storage;

/// <summary>
/// The preference file's form: one JSON object of string values, keys in ordinal order, indented.
/// The store reads and writes it through here, and so does anything else that looks into the file,
/// so the form lives in one place.
/// </summary>
public static class PreferenceFile
{
    /// <summary>Writes <paramref name="values"/> to <paramref name="stream"/> in the file's form.</summary>
    public static void Write(Stream stream, IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(values);
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        for (int i = 0; i < keys.Count; i++) writer.WriteString(keys[i], values[keys[i]]);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads the file's <paramref name="bytes"/> into <paramref name="values"/>; returns what is wrong
    /// with them, or null. On a problem <paramref name="values"/> may hold the keys read before it.
    /// </summary>
    public static string? Read(byte[] bytes, IDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(values);
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the file does not hold a JSON object";
            foreach (var property in root.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String) return $"the value of \"{property.Name}\" is not a string";
                values[property.Name] = property.Value.GetString()!;
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // InvalidOperationException and ArgumentException: bytes that are not valid UTF-8.
            return e.Message;
        }
    }

    /// <summary>
    /// The value under <paramref name="key"/> in the store's file in <paramref name="directory"/>,
    /// or null when there is no file, it cannot be read, or it has no such key. Only reads: no
    /// repair, no keeping aside, and the file is shared every way, so a save that replaces it
    /// meanwhile is never held up.
    /// </summary>
    public static string? Peek(string directory, string key)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(key);
        string path = Path.Combine(directory, PreferenceStore.FileName);
        try
        {
            if (!File.Exists(path)) return null;
            byte[] bytes = RegularFile.ReadAllBytes(path, PreferenceStore.MaxFileBytes, FileShare.ReadWrite | FileShare.Delete);
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            if (Read(bytes, values) is not null) return null;
            return values.TryGetValue(key, out var value) ? value : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
