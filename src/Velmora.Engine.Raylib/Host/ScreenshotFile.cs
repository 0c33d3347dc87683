using Raylib_cs;
using Velmora.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Host;

/// <summary>Writes a frame picture as a PNG file, replacing an old one only once the new one is complete.</summary>
internal static class ScreenshotFile
{
    public static bool Save(Image image, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // The encoder picks the format from the extension, so the temporary name ends in .png too.
            string partial = full + ".partial.png";
            if (!RL.ExportImage(image, partial))
            {
                EngineLog.Error($"Could not write the screenshot {full}.");
                return false;
            }
            File.Move(partial, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
