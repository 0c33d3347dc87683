using System.Globalization;

namespace Velmora.Engine.Storage;

/// <summary>
/// Names for keeping a file that could not be read: beside it as <c>NAME.broken-yyyyMMdd-HHmmss</c>
/// (local time), with <c>-2</c>, <c>-3</c>, … added when that name is taken, so nothing kept
/// earlier is replaced.
/// </summary>
public static class BrokenFile
{
    /// <summary>The first free name to keep <paramref name="path"/> under.</summary>
    public static string AsideName(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.broken-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.broken-{stamp}-{n}";
        return aside;
    }
}
