namespace Velmora.Startup;

/// <summary>
/// Reads the usual launches (no command, only play options, each at most once and written
/// <c>--name value</c>) without the command-line library, whose loading costs the window several
/// milliseconds. Anything else, a mistake included, is left to the full command line, which
/// reads the same options to the same settings and reports what is wrong.
/// </summary>
internal static class PlainPlayArguments
{
    public static bool TryRead(string[] args, out LaunchSettings? settings)
    {
        settings = null;
        string? dataDir = null, size = null, screenshot = null, frames = null;
        bool fullscreen = false, control = false;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            switch (name)
            {
                case "--fullscreen" when !fullscreen:
                    fullscreen = true;
                    continue;
                case "--control" when !control:
                    control = true;
                    continue;
            }
            if (i + 1 >= args.Length || !IsPlainValue(args[i + 1])) return false;
            string value = args[++i];
            switch (name)
            {
                case "--data-dir" when dataDir is null: dataDir = value; break;
                case "--size" when size is null: size = value; break;
                case "--screenshot" when screenshot is null: screenshot = value; break;
                case "--frames" when frames is null: frames = value; break;
                default: return false;
            }
        }
        if (!WindowSize.TryParse(size ?? WindowSize.Default, out int width, out int height)) return false;
        int frameCount = 0;
        if (frames is not null && !TryReadCount(frames, out frameCount)) return false;
        settings = LaunchSettings.ForPlay(dataDir, width, height, sizeGiven: size is not null, fullscreen, frameCount, screenshot, control);
        return true;
    }

    // A value the full command line could read otherwise (an option, a response file, a directive) is left to it.
    private static bool IsPlainValue(string value) =>
        value.Length > 0 && value[0] is not ('-' or '@' or '[') && !char.IsWhiteSpace(value[0]) && !char.IsWhiteSpace(value[^1]);

    private static bool TryReadCount(string text, out int count)
    {
        count = 0;
        foreach (char c in text)
            if (c is < '0' or > '9') return false;
        return int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out count);
    }
}
