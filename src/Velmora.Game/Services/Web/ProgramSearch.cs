namespace Velmora.Game.Services;

/// <summary>
/// Finds a program by name in the absolute folders of a search path. The process's own lookup
/// would also try the executable's folder and the working folder first, so a program planted
/// where the game is started from would run instead; relative and empty entries are skipped for
/// the same reason.
/// </summary>
public static class ProgramSearch
{
    /// <summary>
    /// The full path of <paramref name="program"/>: itself when it is already a full path, else the
    /// first executable file of that name in an absolute folder of <paramref name="searchPath"/>
    /// (a <c>PATH</c> value). Null when there is none, or when the name is a relative path.
    /// </summary>
    public static string? Find(string program, string? searchPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(program);
        if (Path.IsPathFullyQualified(program)) return program;
        if (program.IndexOfAny(['/', Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar]) >= 0) return null;
        if (string.IsNullOrEmpty(searchPath)) return null;
        foreach (string folder in searchPath.Split(Path.PathSeparator))
        {
            if (folder.Length == 0 || !Path.IsPathFullyQualified(folder)) continue;
            string candidate = Path.Combine(folder, program);
            if (IsExecutableFile(candidate)) return candidate;
        }
        return null;
    }

    private static bool IsExecutableFile(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return true;
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        try
        {
            return (File.GetUnixFileMode(path) & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
