using System.Text.Json;
using Velmora.Engine.Core;
using Velmora.Engine.Raylib.Host;
using Velmora.Game.Scenes;

namespace Velmora.WindowBench;

/// <summary>
/// The real game scene in the real window, on a data folder of its own holding only the given
/// player record; the window is closed and the folder deleted when the run ends.
/// </summary>
internal static class BenchGame
{
    /// <summary>
    /// Opens the game on <paramref name="recordJson"/>; <paramref name="wire"/> hooks the run onto
    /// the world and the host before the loop starts.
    /// </summary>
    public static void Run(BenchSettings settings, string name, string recordJson, int targetFrameRate, bool restWhenStill, Action<World, RaylibHost> wire)
    {
        string data = Path.Combine(Path.GetTempPath(), $"velmora-bench-{name}-{Environment.ProcessId}");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["UserSaveData"] = recordJson }));
        try
        {
            using var world = new World(randomSeed: 1);
            world.Platform.DataDirectory = data;
            world.Platform.TargetFrameRate = targetFrameRate;
            world.Platform.VSyncCount = 0;
            using var host = new RaylibHost(world, new HostOptions
            {
                Title = "Velmora bench",
                Width = settings.Width,
                Height = settings.Height,
                AntiAliasing = settings.AntiAliasing,
                RestWhenStill = restWhenStill,
            });
            GameScene.Register(world);
            host.Preparing += () => world.LoadScene(GameScene.Name);
            wire(world, host);
            host.Run();
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
