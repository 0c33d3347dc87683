using System.Numerics;
using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Audio;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Scenes.Skins;
using Velmora.Game.Screens;
using Velmora.Game.Services;
using Velmora.Game.Theme;
using Velmora.Game.UI;

namespace Velmora.Game.Scenes;

/// <summary>
/// The game scene: every level is one load of it. It holds the camera and light, the row
/// centres, the seven scene managers, the tutorial hand, the win effects, the night sky and
/// the frame-rate label; the templates of stands, rings and screens are registered with the world's assets.
/// </summary>
public static class GameScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Game";

    /// <summary>Depth between neighbouring rows, in world units.</summary>
    public const float RowSpacing = 4.8f;

    private const float CameraPitch = 40f;
    private const float CameraZ = -12.86f;

    /// <summary>Registers the scene and its templates with <paramref name="world"/>.</summary>
    public static GameSceneOptions Register(World world, GameSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        options ??= new GameSceneOptions();
        var torusAr = new AssetReference(TorusTemplate.Key);
        world.Assets.Register(StandTemplate.Key, () => StandTemplate.Build(torusAr));
        world.Assets.Register(TorusTemplate.Key, TorusTemplate.Build);
        var scene = options;
        world.Scenes.Register(Name, w => Build(w, scene));
        return options;
    }

    private static void Build(World world, GameSceneOptions options)
    {
        options.SceneLoads++;
        RenderSettingsFor(world);
        var camera = BuildCamera();
        BuildLight();

        var board = new SceneObject("Board");
        var above = Row(board.Transform, "Center Stand Above", 0f);
        var below = Row(board.Transform, "Center Stand Below", -RowSpacing);
        var below2 = Row(board.Transform, "Center Stand Below 2", -2f * RowSpacing);

        // Before the board, whose rings read it.
        new SceneObject("DesktopOptions").AddComponent<Desktop.DesktopOptions>();
        BuildGameManager(world);
        var record = new SceneObject("UserDataManager");
        SkinCatalogue.Configure(record.AddComponent<UserDataManager>());
        record.AddComponent<SkinIconPainter>();
        var audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        UISettingTemplate.ConfigureAudio(audio);
        // The manager starts it by the saved settings once every creation hook has run.
        if (options.BackgroundMusic) BackgroundMusic.Attach(audio);
        UIVelmoraScreens.ConfigureSpawner(new SceneObject("Spawner").AddComponent<Spawner>());

        var map = new SceneObject("Map").AddComponent<Map>();
        map.centerStandConfigAbove = above;
        map.centerStandConfigBelow = below;
        map.centerStandConfigBelow2 = below2;
        map.cameraCenter = camera;
        map.standAr = new AssetReference(StandTemplate.Key);
        map.levelFileConfigs = options.LevelFiles is { } files ? new List<LevelFileConfig>(files) : LevelFiles.Shipped();
        if (options.TutorialBoards) map.tutorialLevelConfigs = TutorialBoards.Levels();
        map.winPs = WinEffects.Build(camera.Transform);
        NightSky.Build(camera.Transform);

        new SceneObject("LevelResume").AddComponent<Resume.LevelResume>();
        new SceneObject("PersonalBest").AddComponent<Help.PersonalBest>();
        new SceneObject("LevelHelp").AddComponent<Help.LevelHelp>().solveInline = options.SolveInline;

        var tutorial = new SceneObject("TutorialManager").AddComponent<TutorialManager>();
        tutorial.stepsByLevel = TutorialBoards.Steps();
        tutorial.steps = tutorial.stepsByLevel[0];
        TutorialHand.Build(tutorial);
        DiagnosticsOverlay.Build();
        PlayControls.Build();

        // After the record: its creation hook resets the run's rating count in the loaded record.
        var sdk = new SceneObject("SdkManager").AddComponent<SdkManager>();
        if (options.Services is { } services && SdkManager.Instance == sdk) sdk.Services = services(world);

        // Last, so the HUD it opens finds the record and the camera.
        new SceneObject("UIManager").AddComponent<UIManager>().uiAwake = nameof(UIVelmora);
    }

    private static void RenderSettingsFor(World world) =>
        world.GetSystem<RenderSettings>().AmbientLight = BoardLook.Ambient;

    private static CameraCenter BuildCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 6.5f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = BoardLook.Background;
        // The night sky behind the board, so the night HUD's light text reads.
        o.AddComponent(new DayNightSolidColor { obj = camera, day = ThemePalette.Day.Sky, night = ThemePalette.Night.Sky });
        o.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(CameraPitch, 0f, 0f));
        // Every row is centred on x = -0.9, so the first look at a board is already centred.
        o.Transform.LocalPosition = new Vector3(-LevelConfig.STAND_BOUND_SIZE_X, 12f, CameraZ);
        var center = o.AddComponent<CameraCenter>();
        center.camera = camera;
        // Heights that centre one, two and three rows 4.8 apart under a camera pitched 40° down.
        center.cameraWith1RowY = 12f;
        center.cameraWith2RowY = 10f;
        center.cameraWith3RowY = 8f;
        return center;
    }

    private static void BuildLight()
    {
        var o = new SceneObject("Directional Light");
        // From the upper left behind the viewer, so the rings' fronts catch the light.
        o.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(50f, 30f, 0f));
        var light = o.AddComponent<Light>();
        light.Color = BoardLook.LightColor;
        light.Intensity = 0.75f;
    }

    private static Transform Row(Transform board, string name, float z)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(board, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(0f, 0f, z);
        return o.Transform;
    }

    private static void BuildGameManager(World world)
    {
        var gm = new SceneObject("GameManager").AddComponent<GameManager>();
        gm.bgColorDay = ThemePalette.Day.Ambient;
        gm.bgColorNight = ThemePalette.Night.Ambient;
        AddPrefab(gm, StandTemplate.Key);
        AddPrefab(gm, TorusTemplate.Key);
        UIVelmoraScreens.Register(world, gm);
        UIVelmoraScreens.Register(world, gm, nameof(UICustomize), UICustomizeTemplate.Build);
        UIVelmoraScreens.Register(world, gm, nameof(UISetting), UISettingTemplate.Build);
        UIVelmoraScreens.Register(world, gm, nameof(UIRate), UIRateTemplate.Build);
        RewardBreakScreenTemplate.Register(world, gm);
    }

    private static void AddPrefab(GameManager gm, string key)
    {
        var prefab = new Prefab { name = key, ar = new AssetReference(key) };
        gm.prefabs.Add(prefab);
        gm.prefabKeys[key] = prefab;
        gm.prefabNames[App.RemoveAllWhiteSpace(key)] = prefab;
    }
}
