namespace Velmora.Game.Foundation;

/// <summary>
/// Keeps the log file small: past a size cap the file becomes <c>velmora.log.1</c>, the older ones
/// move up by one, and the oldest kept is dropped, so a day of play never fills the data folder.
/// </summary>
internal static class LogRotation
{
    /// <summary>The size past which the log file is rotated.</summary>
    public const long MaxFileBytes = 4L << 20;

    /// <summary>How many old log files are kept beside the current one.</summary>
    public const int KeptFiles = 3;

    /// <summary>The name of the <paramref name="age"/>-th old file of <paramref name="path"/> (1 the newest).</summary>
    public static string OldFile(string path, int age) => $"{path}.{age}";

    /// <summary>Moves <paramref name="path"/> to its first old name; false when the disk refused, and the file stays as it was.</summary>
    public static bool Rotate(string path)
    {
        try
        {
            for (int age = KeptFiles - 1; age >= 1; age--)
            {
                string older = OldFile(path, age);
                if (File.Exists(older)) File.Move(older, OldFile(path, age + 1), overwrite: true);
            }
            if (File.Exists(path)) File.Move(path, OldFile(path, 1), overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
