/*
 * Declares the command-line options for playing and turns a parse of them into launch settings.
 * AddTo puts the options on a command, the command line is parsed, and Read looks the values up
 * through the same option objects, so both calls must go to one instance. The validators attached
 * in the constructor reject a bad size or a negative frame count as parse errors, and Read relies
 * on that having happened.
 */
using System.CommandLine;

namespace Velmora.Startup;

/// <summary>The options of playing the game (the root command).</summary>
internal sealed class PlayOptions
{
    private readonly Option<string> _dataDir = new("--data-dir")
    {
        Description = $"Folder for preferences, the log and analytics (default: ${DataFolder.EnvironmentVariable}, else $XDG_DATA_HOME/velmora or ~/.local/share/velmora).",
        HelpName = "path",
    };

    /// <summary>
    /// The default comes from a factory, so a size can be read even when none was typed; Read tells
    /// the two cases apart by the Implicit flag.
    /// </summary>
    private readonly Option<string> _size = new("--size")
    {
        Description = "Window size in pixels (default: the size the window had when the game last closed, else 540x960).",
        HelpName = "WxH",
        DefaultValueFactory = _ => WindowSize.Default,
    };

    private readonly Option<bool> _fullscreen = new("--fullscreen")
    {
        Description = "Cover the whole screen (default: as the game last closed; F11 or Alt+Enter switches).",
    };

    private readonly Option<int> _frames = new("--frames")
    {
        Description = "Quit after this many frames.",
        HelpName = "count",
    };

    private readonly Option<string> _screenshot = new("--screenshot")
    {
        Description = "Save a PNG picture of the last frame and quit (after --frames, default 60).",
        HelpName = "path",
    };

    private readonly Option<bool> _control = new("--control")
    {
        Description = "Read test commands from standard input (probe PATH, screenshot PATH, quit).",
    };

    public PlayOptions()
    {
        // The size stays a string option, so WindowSize does the parsing here and again in Read,
        // under the same rules.
        _size.Validators.Add(static result =>
        {
            string? text = result.GetValueOrDefault<string>();
            if (!WindowSize.TryParse(text, out _, out _))
                result.AddError($"--size takes WIDTHxHEIGHT with each side {WindowSize.Minimum}..{WindowSize.Maximum}, for example 540x960; got \"{text}\".");
        });
        // Zero passes, and it is also what an absent option reads as, since this option has no
        // default factory.
        _frames.Validators.Add(static result =>
        {
            if (result.GetValueOrDefault<int>() < 0) result.AddError("--frames cannot be negative.");
        });
    }

    public void AddTo(Command command)
    {
        command.Options.Add(_dataDir);
        command.Options.Add(_size);
        command.Options.Add(_fullscreen);
        command.Options.Add(_frames);
        command.Options.Add(_screenshot);
        command.Options.Add(_control);
    }

    public LaunchSettings Read(ParseResult result)
    {
        // The validator above refuses a bad size before this runs; a size read as 0x0 would open no window.
        if (!WindowSize.TryParse(result.GetValue(_size), out int width, out int height))
            throw new InvalidOperationException($"--size \"{result.GetValue(_size)}\" was not validated.");
        // A typed "--size 540x960" gives sizeGiven true although it equals the default; without
        // the option the result is implicit and sizeGiven is false, which lets WindowChoice use
        // the remembered size.
        return LaunchSettings.ForPlay(result.GetValue(_dataDir), width, height,
            sizeGiven: result.GetResult(_size) is { Implicit: false },
            result.GetValue(_fullscreen), result.GetValue(_frames), result.GetValue(_screenshot), result.GetValue(_control));
    }
}
