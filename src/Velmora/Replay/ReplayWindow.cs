using System.Diagnostics;
using Velmora.Engine.Raylib.Host;
using Velmora.Game.Scenes;

namespace Velmora.Replay;

/// <summary>
/// Shows a replay in the real window at real speed, as a player would see it: the run keeps its
/// fixed clock (so its outcome is the headless one), and after each of its frames the window waits
/// until as much real time has passed, then draws it. A frame that comes too late to be drawn in
/// time is skipped, so slow drawing never slows the game. Closing the window lets the rest of the
/// run go on headless.
/// </summary>
internal sealed class ReplayWindow : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly RaylibHost _host;
    private readonly long _start = Stopwatch.GetTimestamp();
    private double _gameSeconds;
    private bool _open = true;

    private ReplayWindow(HeadlessGame game, RaylibHost host)
    {
        _game = game;
        _host = host;
    }

    /// <summary>Opens the window at the run's screen size; throws <see cref="InvalidOperationException"/> when none can be opened.</summary>
    public static ReplayWindow Open(HeadlessGame game)
    {
        var platform = game.World.Platform;
        var host = new RaylibHost(game.World, new HostOptions
        {
            Title = "Velmora replay",
            Width = platform.ScreenWidth,
            Height = platform.ScreenHeight,
            OwnsPlatform = false,
            RestWhenStill = false,
            ContentDirectory = platform.ContentDirectory,
        });
        host.OpenToShow();
        var window = new ReplayWindow(game, host);
        game.Host.Stepped += window.OnStepped;
        return window;
    }

    private void OnStepped()
    {
        if (!_open) return;
        _gameSeconds += _game.Host.FrameSeconds;
        double ahead = _gameSeconds - Stopwatch.GetElapsedTime(_start).TotalSeconds;
        if (ahead < -_game.Host.FrameSeconds) return;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        _open = _host.Show();
    }

    public void Dispose()
    {
        _game.Host.Stepped -= OnStepped;
        if (_open) _host.Shut();
        _open = false;
    }
}
