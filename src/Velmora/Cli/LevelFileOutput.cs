/*
 * Wraps LevelFileWriter.WriteFile so that I/O, access and path errors become one line on the error
 * writer and a false result, while other exceptions still reach the caller.
 */
using Velmora.Levels;

namespace Velmora.Cli;

/// <summary>Writes a level file, reporting a failure instead of throwing.</summary>
internal static class LevelFileOutput
{
    public static bool TryWrite(string path, LevelJson file, TextWriter error)
    {
        try
        {
            LevelFileWriter.WriteFile(path, file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"cannot write {path}: {e.Message}");
            return false;
        }
    }
}
