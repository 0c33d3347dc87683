using System.Globalization;
using System.Text;

namespace Velmora.Game.Profile;

/// <summary>
/// Keeps a stored record that could not be read as a numbered file beside the preferences, so it
/// survives the fresh record's reset of the preference store and can be recovered by hand.
/// </summary>
internal static class RecordAside
{
    /// <summary>File name prefix of a kept record inside the data folder.</summary>
    public const string FilePrefix = "UserSaveData.broken-";

    /// <summary>
    /// Writes <paramref name="text"/> to the first free <c>UserSaveData.broken-N.txt</c> in
    /// <paramref name="folder"/> and forces it to disk; returns its path, or null with the reason.
    /// </summary>
    public static string? Keep(string folder, string text, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 1; ; n++)
            {
                string path = Path.Combine(folder, FilePrefix + n.ToString(CultureInfo.InvariantCulture) + ".txt");
                FileStream stream;
                try
                {
                    // CreateNew never overwrites an earlier kept record.
                    stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                }
                catch (IOException) when (File.Exists(path) || Directory.Exists(path))
                {
                    continue;
                }
                using (stream)
                {
                    byte[] bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                return path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }
}
