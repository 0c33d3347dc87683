/*
 * Builds a small headless game scene for UI tests and exposes its parts. The constructor registers
 * asset factories for the screens, the ring and the flying item, then a scene callback that
 * creates the manager, spawner and UI manager, and last loads that scene, which fills in Game,
 * Spawner and Ui. BuildScreen supplies screens whose animation follows the constructor's
 * arguments. The spawner's pool outlives a single world, so it is cleared both before the load and
 * in Dispose.
 */
using System.Numerics;
using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.UI;

/// <summary>
/// A test scene with a game manager (template tables), a spawner and a UI manager, and templates
/// for two screens, a ring and a flying item. Frames are 1/120 s, so a 0.15 s animation takes 18.
/// </summary>
internal sealed class UiWorld : IDisposable
{
    public const string ScreenKey = "screen";
    public const string OtherScreenKey = "other-screen";
    public const string RingKey = "ring";
    /// <summary>
    /// Has a record in the template tables but no asset registered under it. It shares the name
    /// "Ring" with RingKey, which gives the tables two keys for one name.
    /// </summary>
    public const string RingAliasKey = "ring-alias";
    public const string ItemKey = "item";

    public UiWorld(UIAnimationCode code = UIAnimationCode.Fade, Action<UIManager>? configure = null, bool startOpaque = false)
    {
        Host = new HeadlessHost();
        // Code and StartOpaque are set before the scene loads because BuildScreen reads them when
        // a screen factory runs, not when it is registered.
        Code = code;
        StartOpaque = startOpaque;
        var assets = World.Assets;
        assets.Register(ScreenKey, () => BuildScreen<TestScreen>("Test Screen"));
        assets.Register(OtherScreenKey, () => BuildScreen<OtherScreen>("OtherScreen"));
        assets.Register(RingKey, () => new SceneObject("ring model"));
        assets.Register(ItemKey, FlyingItemTemplate.Build);
        World.Scenes.Register("Ui", _ =>
        {
            Game = new SceneObject("GameManager").AddComponent<GameManager>();
            AddRecord(Game, ScreenKey, "Test Screen");
            AddRecord(Game, OtherScreenKey, "OtherScreen");
            AddRecord(Game, RingKey, "Ring");
            AddRecord(Game, RingAliasKey, "Ring");
            AddRecord(Game, ItemKey, "Item");
            var spawner = new SceneObject("Spawner").AddComponent<Spawner>();
            spawner.uiItemAr = new AssetReference(ItemKey);
            Spawner = spawner;
            Ui = new SceneObject("UIManager").AddComponent<UIManager>();
            // Runs after the tables and the spawner are in place and Ui has been assigned, so a
            // test can adjust the manager while the scene is still being built.
            configure?.Invoke(Ui);
        });
        Spawner.Pooling.Clear();
        Host.LoadScene("Ui");
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public UIAnimationCode Code { get; }

    public bool StartOpaque { get; }

    public GameManager Game { get; private set; } = null!;

    public Spawner Spawner { get; private set; } = null!;

    public UIManager Ui { get; private set; } = null!;

    /// <summary>Frames of one screen animation.</summary>
    public static int AnimationFrames => 18;

    /// <summary>
    /// One frame more than the 18 of the animation, so the step ends past its last frame and not on
    /// it.
    /// </summary>
    public void Animate() => Host.Step(AnimationFrames + 1);

    public static AssetReference Ref(string key) => new(key);

    public void Dispose()
    {
        Spawner.Pooling.Clear();
        Host.Dispose();
    }

    private static void AddRecord(GameManager game, string key, string name)
    {
        var prefab = new Prefab { name = name, ar = new AssetReference(key) };
        game.prefabKeys.Add(key, prefab);
        // The indexer lets a later record replace an earlier one of the same name: after RingKey
        // and RingAliasKey, "Ring" leads to the alias's record, while prefabKeys holds both.
        game.prefabNames[App.RemoveAllWhiteSpace(name)] = prefab;
    }

    private SceneObject BuildScreen<T>(string name) where T : BaseUI, new()
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        var cg = root.AddComponent<CanvasGroup>();
        cg.Alpha = StartOpaque ? 1f : 0f;
        var canvas = root.AddComponent<Canvas>();
        var panel = RectTransform.Create("Panel", root.Transform);
        var camera = new SceneObject("Screen camera");
        camera.Transform.SetParent(root.Transform);
        var cam = camera.AddComponent<Camera>();
        var animation = root.AddComponent(new UIAnimation
        {
            target = panel,
            targetValue = new Vector2(10, 20),
            canvas = canvas,
            cg = cg,
            mainCamera = cam,
            animationCode = Code,
        });
        // The animation is set in the initializer, so the screen already has it when it is
        // attached.
        root.AddComponent(new T { animation = animation });
        return root;
    }
}
