using System.Diagnostics;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Raylib.Host;
using Velmora.Engine.Tweening;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.WindowBench;

/// <summary>
/// The real game on the largest shipped board (level 1000: 17 stands, 60 rings) in the window, as
/// the player runs it: it taps to start, waits until the HUD is up and the host rests, measures
/// the process's processor time at rest, then keeps a run of rings flying (lifted and put back,
/// tap after tap) and measures the same span again.
/// </summary>
internal sealed class RestRun
{
    private const int LargestBoardLevel = 999;
    private readonly World _world;
    private readonly RaylibHost _host;
    private readonly double _seconds;
    private readonly bool _alwaysDraw;
    private long _tapped;
    private readonly List<Torus> _rings = new(80);
    private int _phase;
    private int _restsBefore;
    private readonly BenchTap _tap = new();
    private long _spanStart;
    private TimeSpan _cpuStart;
    private int _framesStart;
    private RestResult _result;

    private RestRun(World world, RaylibHost host, double seconds, bool alwaysDraw)
    {
        _world = world;
        _host = host;
        _seconds = seconds;
        _alwaysDraw = alwaysDraw;
    }

    /// <summary>Measures the game; <paramref name="alwaysDraw"/> keeps drawing every frame at rest too, as the loop did before it rested.</summary>
    public static RestResult Run(BenchSettings settings, double seconds, bool alwaysDraw)
    {
        string record = $$"""{"level":{{LargestBoardLevel}},"tutorial":false,"rated":true,"dayNightCode":0,"soundVolume":0,"musicVolume":0,"vibration":false}""";
        RestRun? run = null;
        // As the game runs: 120 frames a second, not waiting for the display.
        BenchGame.Run(settings, "rest", record, targetFrameRate: 120, restWhenStill: !alwaysDraw, (world, host) =>
        {
            run = new RestRun(world, host, seconds, alwaysDraw);
            host.InputFed += run.Tap;
            host.FrameEnded += run.Advance;
            host.Resting += run.Advance;
        });
        return run!._result;
    }

    private void Tap() => _tap.Feed(_world);

    private void Advance()
    {
        switch (_phase)
        {
            case 0 when Settled() && UIVelmoraControls.Find("start") is { } start:
                Velmora.Engine.UI.Canvas.ForceUpdateCanvases();
                Ask(start.ScreenRect.Center);
                _restsBefore = _host.Rests;
                _tapped = Stopwatch.GetTimestamp();
                _phase = 1;
                break;
            // Still once the host rests, or (drawing every frame) once the HUD's slide-in is surely over.
            case 1 when (_alwaysDraw ? Stopwatch.GetElapsedTime(_tapped).TotalSeconds > 3 : _host.Rests > _restsBefore + 1)
                && UIManager.Instance?.GetUI<UIVelmora>() is { IsStartPanelShowing: false }:
                Begin();
                _phase = 2;
                break;
            case 2 when Elapsed() >= _seconds:
                var (restShare, restFps) = End();
                _result = _result with { RestShare = restShare, RestFramesPerSecond = restFps };
                Begin();
                _phase = 3;
                break;
            case 3 when Elapsed() >= _seconds:
                var (movingShare, movingFps) = End();
                _result = _result with { MovingShare = movingShare, MovingFramesPerSecond = movingFps };
                _host.Quit();
                _phase = 4;
                break;
            case 3 when !_tap.Pending && Settled():
                // Lift the first stand's top run, and put it back on the next tap.
                if (FirstFilledStand() is { } stand && Map.Instance?.cameraCenter?.camera is { } camera && StandTapPoint.Find(stand, camera) is { } point) Ask(point);
                break;
        }
    }

    private void Ask(Vector2 point)
    {
        _tap.Ask(point);
        _host.Wake();
    }

    private void Begin()
    {
        _spanStart = Stopwatch.GetTimestamp();
        _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        _framesStart = _host.FramesDrawn;
    }

    private double Elapsed() => Stopwatch.GetElapsedTime(_spanStart).TotalSeconds;

    private (double Share, double FramesPerSecond) End()
    {
        double wall = Elapsed();
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalSeconds;
        return (cpu / wall, (_host.FramesDrawn - _framesStart) / wall);
    }

    private bool Settled()
    {
        if (GameManager.Instance is not { } gm || !gm.IsGameCode(GameCode.Playing)) return false;
        if (Map.Instance?.cameraCenter?.camera is { } camera && Tweens.IsTweening(camera)) return false;
        _rings.Clear();
        _world.FindAll(_rings);
        for (int i = 0; i < _rings.Count; i++)
            if (_rings[i].IsMoving) return false;
        return true;
    }

    private static Stand? FirstFilledStand()
    {
        var level = Map.Instance?.CurrentLevel;
        if (level is null) return null;
        foreach (var stand in level.standAboves)
            if (stand.Torus.Count > 0) return stand;
        return null;
    }
}
