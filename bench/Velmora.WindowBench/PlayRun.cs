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
using Velmora.Levels;

namespace Velmora.WindowBench;

/// <summary>
/// The real game plays the largest shipped board to the end in the window: it taps to start, taps
/// the solver's moves (rings fly, stands complete), waits through the win confetti and the complete
/// screen, presses continue and waits until the next board has settled. Every frame is drawn (the
/// loop does not rest) and the frame rate is not capped, so each frame time is the frame's own work.
/// </summary>
internal sealed class PlayRun
{
    private const int FramesAfterChange = 120;

    private readonly World _world;
    private readonly RaylibHost _host;
    private readonly IReadOnlyList<BoardMove> _moves;
    private readonly List<Torus> _rings = new(80);
    private readonly List<Stand> _stands = new(24);
    private readonly List<double> _times = new(8192);
    private readonly List<int> _phases = new(8192);
    private readonly List<int> _movesAt = new(8192);
    // Per frame: from the last frame's end to the input (the loop's own work and waits), the world's step, the drawing.
    private readonly List<(double Loop, double Step, double Draw)> _parts = new(8192);
    private StepEndMark _stepEnd = null!;
    private long _inputAt;
    private long _lastFrame;
    private int _phase;
    private int _move;
    private bool _secondTap;
    private readonly BenchTap _tap = new();
    private Map? _playedMap;
    private long _continueAt;
    private double _changeSeconds;
    private int _framesAfter;

    // What the frames are doing, for the figures of each stretch.
    private const int Playing = 2, Winning = 3, Changing = 4, After = 5;

    private PlayRun(World world, RaylibHost host, IReadOnlyList<BoardMove> moves)
    {
        _world = world;
        _host = host;
        _moves = moves;
    }

    public static PlayResult Run(BenchSettings settings)
    {
        var (index, level, standCount, ringCount) = LargestLevel.Find();
        var solution = LevelSolver.Solve(level, new SolverOptions { ProveShortest = false });
        if (solution.Status != SolveStatus.Solved) throw new InvalidOperationException($"Level {index + 1} was not solved: {solution.Status}.");

        // No treasure is due, so continue goes straight to the next level; no rating prompt, no sound.
        string record = $$"""{"level":{{index}},"diamond":0,"tutorial":false,"rated":true,"dayNightCode":0,"soundVolume":0,"musicVolume":0,"vibration":false}""";
        PlayRun? run = null;
        // Frame times are measured on frames drawn one after the other, not capped.
        BenchGame.Run(settings, "play", record, targetFrameRate: 0, restWhenStill: false, (world, host) =>
        {
            run = new PlayRun(world, host, solution.Moves) { _stepEnd = world.GetSystem<StepEndMark>() };
            host.InputFed += run.Tap;
            host.FrameEnded += run.Advance;
        });
        return run!.Result(index, standCount, ringCount);
    }

    private void Tap()
    {
        _inputAt = Stopwatch.GetTimestamp();
        _tap.Feed(_world);
    }

    private void Advance()
    {
        long now = Stopwatch.GetTimestamp();
        if (_phase >= Playing && _lastFrame != 0)
        {
            _times.Add((now - _lastFrame) * 1000.0 / Stopwatch.Frequency);
            _phases.Add(_phase);
            _movesAt.Add(_move);
            long stepEnd = _stepEnd.At;
            _parts.Add((Ms(_lastFrame, _inputAt), Ms(_inputAt, stepEnd), Ms(stepEnd, now)));
        }
        _lastFrame = now;
        // The game scene caps the loop at 120 frames a second each time it loads; the figures want the frames' own time.
        if (_world.Platform.TargetFrameRate != 0) _world.Platform.TargetFrameRate = 0;
        if (_tap.Pending) return;
        switch (_phase)
        {
            case 0 when Settled(GameCode.Playing) && UIVelmoraControls.Find("start") is { } start:
                Velmora.Engine.UI.Canvas.ForceUpdateCanvases();
                _tap.Ask(start.ScreenRect.Center);
                _phase = 1;
                break;
            case 1 when Settled(GameCode.Playing) && UIManager.Instance?.GetUI<UIVelmora>() is { IsStartPanelShowing: false }:
                _playedMap = Map.Instance;
                _phase = Playing;
                break;
            case Playing when Settled(GameCode.Playing):
                var move = _moves[_move];
                if (TapPoint(_secondTap ? move.To : move.From) is not { } point) throw new InvalidOperationException($"Stand {(_secondTap ? move.To : move.From)} shows no point to tap.");
                _tap.Ask(point);
                if (_secondTap) _move++;
                _secondTap = !_secondTap;
                if (_move == _moves.Count) _phase = Winning;
                break;
            case Winning when UIVelmoraControls.Find("continue") is { } next && !Tweens.IsTweening(next.Transform):
                Velmora.Engine.UI.Canvas.ForceUpdateCanvases();
                _tap.Ask(next.ScreenRect.Center);
                _continueAt = now;
                _phase = Changing;
                break;
            case Changing when Map.Instance is { } map && map != _playedMap && Settled(null):
                _changeSeconds = Stopwatch.GetElapsedTime(_continueAt, now).TotalSeconds;
                _phase = After;
                break;
            case After when ++_framesAfter >= FramesAfterChange:
                _host.Quit();
                _phase = After + 1;
                break;
        }
    }

    private PlayResult Result(int level, int stands, int rings)
    {
        if (_phase <= After) throw new InvalidOperationException($"The play run stopped in stretch {_phase}, move {_move} of {_moves.Count}.");
        // The slow frames, those of the level change and those whose update took long, with their stretch and move, for finding what made them.
        for (int i = 0; i < _times.Count; i++)
            if (_times[i] > SlowMs || _phases[i] == Changing || _parts[i].Step > SlowStepMs) Console.WriteLine($"frame {i}: {_times[i]:F2} ms (loop {_parts[i].Loop:F2}, step {_parts[i].Step:F2}, draw {_parts[i].Draw:F2}), {StretchName(_phases[i])}, move {_movesAt[i]}");
        var all = _times.ToArray();
        Array.Sort(all);
        double changeWorst = 0, winWorst = 0;
        int changeFrames = 0;
        for (int i = 0; i < _times.Count; i++)
        {
            if (_phases[i] == Changing)
            {
                changeFrames++;
                changeWorst = Math.Max(changeWorst, _times[i]);
            }
            else if (_phases[i] == Winning) winWorst = Math.Max(winWorst, _times[i]);
        }
        return new PlayResult(all[all.Length / 2], all[Math.Min(all.Length - 1, (int)Math.Ceiling(0.99 * all.Length) - 1)], all[^1],
            changeWorst, _changeSeconds, changeFrames, all.Length, level, stands, rings, _moves.Count, winWorst);
    }

    private const double SlowMs = 16, SlowStepMs = 4;

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private static string StretchName(int phase) => phase switch
    {
        Playing => "playing",
        Winning => "win screens",
        Changing => "level change",
        _ => "next board",
    };

    // Nothing on the board moves and the camera stands still; in state <paramref name="code"/> when given.
    private bool Settled(GameCode? code)
    {
        if (GameManager.Instance is not { } gm || (code is { } c && !gm.IsGameCode(c))) return false;
        if (Map.Instance?.CurrentLevel is null) return false;
        if (Map.Instance.cameraCenter?.camera is { } camera && Tweens.IsTweening(camera)) return false;
        _rings.Clear();
        _world.FindAll(_rings);
        for (int i = 0; i < _rings.Count; i++)
            if (_rings[i].IsMoving) return false;
        return true;
    }

    // Stand <paramref name="index"/> in tap order: the above row, the below row, the second below row.
    private Vector2? TapPoint(int index)
    {
        var level = Map.Instance?.CurrentLevel;
        var camera = Map.Instance?.cameraCenter?.camera;
        if (level is null || camera is null) return null;
        _stands.Clear();
        _stands.AddRange(level.standAboves);
        _stands.AddRange(level.standBelows);
        _stands.AddRange(level.standBelow2s);
        return (uint)index < (uint)_stands.Count ? StandTapPoint.Find(_stands[index], camera) : null;
    }
}
