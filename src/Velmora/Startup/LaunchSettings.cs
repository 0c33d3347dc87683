namespace Velmora.Startup;

/// <summary>What the command line asked the game to do.</summary>
internal sealed record LaunchSettings
{
    public required string DataDirectory { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The size was given on the command line: it wins over the remembered one.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Frames to run before quitting; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    /// <summary>Where to save a picture of the last frame, if anywhere.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Read test commands from standard input.</summary>
    public bool Control { get; init; }

    /// <summary>The settings of the play options as given; a screenshot without a frame count takes 60 frames.</summary>
    public static LaunchSettings ForPlay(string? dataDirectory, int width, int height, bool sizeGiven, bool fullscreen, int frames, string? screenshot, bool control)
    {
        if (!string.IsNullOrEmpty(screenshot) && frames == 0) frames = 60;
        return new LaunchSettings
        {
            DataDirectory = DataFolder.Resolve(dataDirectory),
            Width = width,
            Height = height,
            SizeGiven = sizeGiven,
            Fullscreen = fullscreen,
            Frames = frames,
            ScreenshotPath = string.IsNullOrEmpty(screenshot) ? null : Path.GetFullPath(screenshot),
            Control = control,
        };
    }
}
