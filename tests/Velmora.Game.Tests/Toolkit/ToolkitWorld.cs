/*
 * Builds the scene the toolkit tests share and exposes its parts as properties. The constructor
 * sets the screen size, registers a scene builder, loads that scene and steps one frame; the
 * builder fills every property except `Host`, so those are usable only once it has run. Dispose
 * the world after each test, because the spawner's pool table is static and outlives it.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.UI;
using Velmora.Game.Board;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Toolkit;

/// <summary>
/// A loaded scene with a game manager holding the toolkit's templates, a spawner and one root
/// canvas; frames are 1/120 s.
/// </summary>
internal sealed class ToolkitWorld : IDisposable
{
    public ToolkitWorld(int width = 1080, int height = 1920, bool scaler = false)
    {
        // Entries left by an earlier world would hand out objects that belonged to that world, so
        // the table is emptied here as well as in `Dispose`.
        Spawner.Pooling.Clear();
        Host = new HeadlessHost();
        Host.World.Platform.ScreenWidth = width;
        Host.World.Platform.ScreenHeight = height;
        Host.World.Scenes.Register("Toolkit", _ =>
        {
            Game = new SceneObject("GameManager").AddComponent<GameManager>();
            new SceneObject("Spawner").AddComponent<Spawner>();
            var o = new SceneObject("Canvas") { Layer = Layers.UI };
            Canvas = o.AddComponent<Canvas>();
            if (scaler) o.AddComponent<CanvasScaler>();
            ToastTemplates.Register(Game);
            UINotificationTemplate.Register(Game);
            UILoadingTemplate.Register(Game);
            Ui = new SceneObject("UIManager").AddComponent<UIManager>();
            Toasts = ToastTemplates.AddStack(o.Transform);
        });
        Host.LoadScene("Toolkit");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameManager Game { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public UIManager Ui { get; private set; } = null!;

    public Toast Toasts { get; private set; } = null!;

    public void Dispose()
    {
        Host.Dispose();
        Spawner.Pooling.Clear();
    }
}
