using System.Globalization;
using Velmora.Engine.Raylib.Host;
using Velmora.Engine.Raylib.Rendering3D;

namespace Velmora.WindowBench;

/// <summary>
/// The command line (<c>--runs 0</c> measures start-up alone): <c>[--runs N] [--frames N] [--warmup N] [--size WxH] [--aa off|multisample|supersample] [--startup-runs N]</c>
/// for the report, or a mode (<c>game</c>, <c>bare</c> with <c>--scene big|small|text</c>, <c>window</c>, <c>rest</c> with
/// <c>--seconds N</c>, the span measured at rest and again while rings fly, and <c>--always-draw</c> for the loop
/// drawing every frame as it did before it rested, <c>play</c>, the largest shipped level played to the next) for one child run;
/// <c>--play-only</c> makes the report run the played level and start-up alone;
/// <c>game --screenshot PATH</c> also saves the last frame, and <c>--change first|last</c> changes the HUD on
/// the first frame or on the pictured one.
/// </summary>
internal sealed record BenchOptions(string Mode, BenchSettings Settings, int Runs, int StartupRuns, double RestSeconds = 5, bool AlwaysDraw = false, bool PlayOnly = false)
{
    public static BenchOptions Parse(string[] args)
    {
        string mode = "report", scene = BenchBoard.BigScene;
        string? screenshot = null;
        int runs = 3, startupRuns = 5, frames = 300, warmup = 60, width = 540, height = 960;
        double restSeconds = 5;
        bool alwaysDraw = false, playOnly = false;
        var smoothing = HostOptions.DefaultAntiAliasing;
        var change = HudChange.None;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            switch (a)
            {
                case "game" or "bare" or "window" or "rest" or "play": mode = a; break;
                case "--play-only": playOnly = true; break;
                case "--seconds": restSeconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--always-draw": alwaysDraw = true; break;
                case "--scene":
                    scene = SceneNamed(Next());
                    break;
                case "--runs": runs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--startup-runs": startupRuns = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--screenshot": screenshot = Next(); break;
                case "--change": change = Enum.Parse<HudChange>(Next(), ignoreCase: true); break;
                case "--aa": smoothing = Enum.Parse<AntiAliasing>(Next(), ignoreCase: true); break;
                case "--size":
                    var parts = Next().Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                default: throw new ArgumentException($"Unknown argument {a}.");
            }
        }
        return new BenchOptions(mode, new BenchSettings(scene, width, height, frames, WarmupFrames: warmup, smoothing) { Screenshot = screenshot, Change = change }, runs, startupRuns, restSeconds, alwaysDraw, playOnly);
    }

    // The short names of --scene: the boards, the confetti board and the particle marks.
    private static readonly (string Name, string Scene)[] Scenes =
    [
        ("big", BenchBoard.BigScene), ("small", BenchBoard.SmallScene), ("text", BenchBoard.TextScene),
        ("particles", ParticleScenes.ConfettiScene), ("particle-marks", ParticleScenes.MarksScene),
    ];

    private static string SceneNamed(string name)
    {
        foreach (var (n, scene) in Scenes)
            if (n == name) return scene;
        throw new ArgumentException($"Unknown scene {name}: big, small, text, particles or particle-marks.");
    }

    private static string NameOf(string scene)
    {
        foreach (var (n, s) in Scenes)
            if (s == scene) return n;
        return "big";
    }

    /// <summary>The arguments that make a child run these settings in <paramref name="childMode"/>.</summary>
    public string[] ChildArguments(string childMode, string scene) =>
    [
        childMode, "--scene", NameOf(scene),
        "--frames", Settings.Frames.ToString(CultureInfo.InvariantCulture),
        "--size", $"{Settings.Width}x{Settings.Height}", "--aa", Settings.AntiAliasing.ToString(),
    ];
}
