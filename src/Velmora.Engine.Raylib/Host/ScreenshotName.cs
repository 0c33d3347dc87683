using System.Globalization;

namespace Velmora.Engine.Raylib.Host;

/// <summary>Names a screenshot the player takes after the moment it is taken.</summary>
public static class ScreenshotName
{
    /// <summary>A file in <paramref name="folder"/> named for <paramref name="taken"/>, such as <c>velmora-20270102-031502-123.png</c>; a taken name gets a number.</summary>
    public static string In(string folder, DateTime taken)
    {
        string stamp = taken.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"velmora-{stamp}.png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"velmora-{stamp}-{n}.png");
        return path;
    }
}
