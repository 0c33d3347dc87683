using Velmora.Engine.Storage;

namespace Velmora.Replay;

/// <summary>Reads a file the script names, refusing what is not a regular file or is too large, as a bad script.</summary>
internal static class ScriptFile
{
    /// <summary>The bytes of <paramref name="path"/>; a file that cannot be read throws <see cref="ReplayScriptException"/> naming <paramref name="what"/>.</summary>
    public static byte[] Read(string path, int maxBytes, string what)
    {
        try
        {
            return RegularFile.ReadAllBytes(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayScriptException($"{what}: {e.Message}");
        }
    }
}
