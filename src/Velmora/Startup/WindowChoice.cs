using Velmora.Game.Desktop;

namespace Velmora.Startup;

/// <summary>
/// How the window opens: the command line's size and full screen win; otherwise the window comes
/// back as it was when the game last closed. A size asked on the command line opens a window of
/// that size, so it also wins over a remembered full screen.
/// </summary>
internal readonly record struct WindowChoice(int Width, int Height, (int X, int Y)? Position, bool Fullscreen)
{
    public static WindowChoice From(LaunchSettings settings, WindowMemory? memory)
    {
        bool usable = memory is not null && memory.Width >= WindowSize.Minimum && memory.Width <= WindowSize.Maximum
            && memory.Height >= WindowSize.Minimum && memory.Height <= WindowSize.Maximum;
        if (memory is not null && !usable)
            Velmora.Game.Foundation.Log.Warning($"The remembered window size {memory.Width}x{memory.Height} is out of bounds; it is not used.");
        var remembered = usable ? memory : null;
        bool sizeFromMemory = !settings.SizeGiven && remembered is not null;
        (int X, int Y)? position = remembered is { X: { } x, Y: { } y } ? (x, y) : null;
        return new WindowChoice(
            sizeFromMemory ? remembered!.Width : settings.Width,
            sizeFromMemory ? remembered!.Height : settings.Height,
            position,
            settings.Fullscreen || (!settings.SizeGiven && remembered is { Fullscreen: true }));
    }
}
