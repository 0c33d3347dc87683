using System.Diagnostics.CodeAnalysis;

namespace Velmora.Levels;

/// <summary>The outcome of reading a level file: the file, or why it could not be read.</summary>
public sealed class LevelReadResult
{
    private LevelReadResult(LevelJson? file, string? error)
    {
        File = file;
        Error = error;
    }

    /// <summary>The file, when it was read; every level, stand and ring list in it is present.</summary>
    public LevelJson? File { get; }

    /// <summary>Why the file could not be read, when it could not.</summary>
    public string? Error { get; }

    /// <summary>Whether the file was read.</summary>
    [MemberNotNullWhen(true, nameof(File))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Success => File is not null;

    internal static LevelReadResult Ok(LevelJson file) => new(file, null);

    internal static LevelReadResult Fail(string error) => new(null, error);
}
