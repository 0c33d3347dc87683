using System.Globalization;
using System.Text;

namespace Velmora.Levels;

/// <summary>Writes level files: one level per line, so a diff shows which level changed.</summary>
public static class LevelFileWriter
{
    /// <summary>The file text for <paramref name="file"/>.</summary>
    public static string ToText(LevelJson file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var text = new StringBuilder();
        text.Append("{\"Levels\":[\n");
        for (var k = 0; k < file.Levels.Length; k++)
        {
            var level = file.Levels[k];
            text.Append("{\"No\":").Append(level.No.ToString(CultureInfo.InvariantCulture)).Append(",\"Map\":[");
            for (var j = 0; j < level.Map.Length; j++)
            {
                text.Append(j == 0 ? "{\"Values\":[" : ",{\"Values\":[");
                var values = level.Map[j].Values;
                for (var i = 0; i < values.Length; i++)
                {
                    if (i > 0)
                    {
                        text.Append(',');
                    }

                    text.Append(values[i].ToString(CultureInfo.InvariantCulture));
                }

                text.Append("]}");
            }

            text.Append(k + 1 < file.Levels.Length ? "]},\n" : "]}\n");
        }

        text.Append("]}\n");
        return text.ToString();
    }

    /// <summary>
    /// Writes <paramref name="file"/> to <paramref name="path"/> through a temporary file and a
    /// rename, so an interrupted write never leaves a torn level file behind.
    /// </summary>
    public static void WriteFile(string path, LevelJson file)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var temporary = full + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
        {
            writer.Write(ToText(file));
            writer.Flush();
            stream.Flush(true);
        }

        File.Move(temporary, full, true);
    }
}
