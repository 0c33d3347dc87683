using System.Globalization;
using System.Text;
using Velmora.Engine.Storage;

namespace Velmora.Game.Profile;

/// <summary>
/// Keeps a stored record that could not be read as a numbered file beside the preferences, so it
/// survives the fresh record's reset of the preference store and can be recovered by hand.
/// </summary>
internal static class RecordAside
{
    /// <summary>File name prefix of a kept record inside the data folder.</summary>
    public const string FilePrefix = "UserSaveData.broken-";

    private const string TempSuffix = ".tmp";

    /// <summary>Opens a new file for writing; fails when the path exists.</summary>
    public static Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Writes <paramref name="text"/> to the first free <c>UserSaveData.broken-N.txt</c> in
    /// <paramref name="folder"/> and forces it to disk; returns its path, or null with the reason.
    /// The copy is written under a temporary name and renamed only once complete, so a failed
    /// write (a full disk) leaves no empty or torn copy behind.
    /// </summary>
    public static string? Keep(string folder, string text, out string? problem, Func<string, Stream>? createFile = null)
    {
        createFile ??= CreateNew;
        problem = null;
        string? temp = null;
        try
        {
            Directory.CreateDirectory(folder);
            byte[] bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
            for (int n = 1; ; n++)
            {
                string path = Path.Combine(folder, FilePrefix + n.ToString(CultureInfo.InvariantCulture) + ".txt");
                if (File.Exists(path) || Directory.Exists(path)) continue;
                temp = path + TempSuffix;
                // Left by an interrupted earlier try: never the only copy, the store still holds the record.
                File.Delete(temp);
                using (var stream = createFile(temp))
                {
                    stream.Write(bytes);
                    if (stream is FileStream file) file.Flush(flushToDisk: true);
                    else stream.Flush();
                }
                try
                {
                    // Without overwrite, so an earlier kept record is never replaced.
                    File.Move(temp, path, overwrite: false);
                }
                catch (IOException) when (File.Exists(path) || Directory.Exists(path))
                {
                    File.Delete(temp);
                    continue;
                }
                return path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            if (temp is not null) RegularFile.TryDelete(temp);
            return null;
        }
    }
}
