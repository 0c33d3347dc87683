using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Velmora.Levels;

/// <summary>
/// The solver's proven fewest moves of every level of a set, by level index; null where the
/// solver could not prove its answer shortest within the budget it was given. Kept as a small
/// JSON file beside the set: <c>{"levels":N,"fewest":[12,14,null,…]}</c>.
/// </summary>
public sealed class FewestMoves
{
    private readonly int?[] _fewest;

    /// <summary>Makes a table from one entry per level.</summary>
    public FewestMoves(IReadOnlyList<int?> fewest)
    {
        ArgumentNullException.ThrowIfNull(fewest);
        _fewest = [.. fewest];
    }

    /// <summary>Levels in the table.</summary>
    public int Count => _fewest.Length;

    /// <summary>The proven fewest moves of level index <paramref name="level"/>, or null when unknown or out of range.</summary>
    public int? For(int level) => (uint)level < (uint)_fewest.Length ? _fewest[level] : null;

    /// <summary>Reads a table; null with the reason in <paramref name="error"/> when the text is not one.</summary>
    public static FewestMoves? Parse(string? text, out string? error)
    {
        if (string.IsNullOrEmpty(text))
        {
            error = "the file is empty";
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("levels", out var levels) || !levels.TryGetInt32(out var count)
                || !root.TryGetProperty("fewest", out var fewest) || fewest.ValueKind != JsonValueKind.Array)
            {
                error = "it needs a \"levels\" count and a \"fewest\" array";
                return null;
            }

            if (fewest.GetArrayLength() != count)
            {
                error = $"\"fewest\" holds {fewest.GetArrayLength()} entries for {count} levels";
                return null;
            }

            var values = new int?[count];
            var i = 0;
            foreach (var entry in fewest.EnumerateArray())
            {
                if (entry.ValueKind == JsonValueKind.Null)
                {
                    values[i++] = null;
                    continue;
                }

                if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out var moves) || moves < 0)
                {
                    error = $"entry {i} is not a count of moves";
                    return null;
                }

                values[i++] = moves;
            }

            error = null;
            return new FewestMoves(values);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The table as its file text, one line.</summary>
    public string ToJson()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{{\"levels\":{_fewest.Length},\"fewest\":[");
        for (var i = 0; i < _fewest.Length; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(_fewest[i] is { } moves ? moves.ToString(CultureInfo.InvariantCulture) : "null");
        }

        return text.Append("]}\n").ToString();
    }
}
