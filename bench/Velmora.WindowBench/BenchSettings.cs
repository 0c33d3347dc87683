namespace Velmora.WindowBench;

/// <summary>What a measured run draws and for how long.</summary>
internal sealed record BenchSettings(string Scene, int Width, int Height, int Frames, int WarmupFrames, Velmora.Engine.Raylib.Rendering3D.AntiAliasing AntiAliasing)
{
    /// <summary>Where the game run saves a picture of its last frame, if anywhere.</summary>
    public string? Screenshot { get; init; }

    /// <summary>When the game run changes its HUD (<see cref="BenchHud.Change"/>): never, on its first frame, or on the pictured one.</summary>
    public HudChange Change { get; init; }
}
