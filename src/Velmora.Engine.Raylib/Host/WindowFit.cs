namespace Velmora.Engine.Raylib.Host;

/// <summary>Fits a window into a monitor's work area.</summary>
public static class WindowFit
{
    /// <summary>The size itself when it fits the area, else the largest size of the same shape that does.</summary>
    public static (int Width, int Height) Size(int width, int height, int areaWidth, int areaHeight)
    {
        if (width <= areaWidth && height <= areaHeight) return (width, height);
        double scale = Math.Min((double)areaWidth / width, (double)areaHeight / height);
        return (Math.Clamp((int)Math.Floor(width * scale), 1, areaWidth), Math.Clamp((int)Math.Floor(height * scale), 1, areaHeight));
    }

    /// <summary>The corner moved, as little as it takes, to keep a window of this size inside the area.</summary>
    public static (int X, int Y) Position(int x, int y, int width, int height, ScreenArea area) =>
        (Math.Clamp(x, area.X, Math.Max(area.X, area.X + area.Width - width)), Math.Clamp(y, area.Y, Math.Max(area.Y, area.Y + area.Height - height)));
}
