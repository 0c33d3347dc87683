using Raylib_cs;
using Velmora.Engine.Raylib.Host;
using Velmora.WindowBench;
using RL = Raylib_cs.Raylib;

// The window benchmark: the bench boards with their HUD in the real window beside a bare Raylib
// loop drawing the same meshes, each run in a fresh process; then start-up against a bare window.
var options = BenchOptions.Parse(args);
switch (options.Mode)
{
    case "game":
        Console.WriteLine(GameRun.Run(options.Settings).ToLine());
        return 0;
    case "rest":
        Console.WriteLine(RestRun.Run(options.Settings, options.RestSeconds, options.AlwaysDraw).ToLine());
        return 0;
    case "play":
        Console.WriteLine(PlayRun.Run(options.Settings).ToLine());
        return 0;
    case "bare":
        Console.WriteLine(BareLoop.Run(options.Settings).ToLine());
        return 0;
    case "window":
        // A bare window's first frame, for start-up.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(RaylibHost.WindowFlags(options.Settings.AntiAliasing));
        RL.InitWindow(options.Settings.Width, options.Settings.Height, "Velmora bare window");
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.RayWhite);
        RL.EndDrawing();
        Console.WriteLine(ChildProcess.FirstFrameMarker + ".");
        RL.CloseWindow();
        return 0;
    default:
        return Report.Run(options);
}
