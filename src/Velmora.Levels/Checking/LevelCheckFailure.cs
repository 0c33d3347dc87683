namespace Velmora.Levels;

/// <summary>A problem the checker found.</summary>
/// <param name="File">The file, as given to the checker.</param>
/// <param name="Index">The level's entry index in the file, from 0; null when the whole file is unreadable.</param>
/// <param name="Reason">What is wrong, in words.</param>
public sealed record LevelCheckFailure(string File, int? Index, string Reason)
{
    /// <inheritdoc/>
    public override string ToString() => Index is { } index ? $"{File}: level {index}: {Reason}" : $"{File}: {Reason}";
}
