/*
 * Registers the bench scenes by name, so that a caller can load the one its settings ask for.
 * Build puts together the camera, light, stands and HUD from a few numbers, and the text and
 * confetti scenes add their extra load on top of the small board. The size constants feed both the
 * meshes and their placement, so parts keep touching when a size changes. No random values are
 * used here, which keeps the layout the same from run to run.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;

namespace Velmora.WindowBench;

/// <summary>
/// A fixed board for measuring and for the reference picture: stands in rows, each a base and a
/// pole holding rings of mixed colours, seen from above at an angle by an orthographic camera,
/// under a HUD. Nothing moves, so every run draws the same frame.
/// </summary>
internal static class BenchBoard
{
    public const string BigScene = "Big board";
    public const string SmallScene = "Small board";
    public const string TextScene = "Small board + text";

    /// <summary>
    /// Distance between stand centres in a row. It also sets the camera's width, and with bases
    /// 1.28 wide it leaves gaps of 0.27.
    /// </summary>
    private const float Spacing = 1.55f;
    private const float RowDepth = 3.4f;
    private const float BaseHeight = 0.22f;
    private const float BaseRadius = 0.64f;
    private const float PoleRadius = 0.09f;
    private const float RingMajor = 0.42f;
    /// <summary>
    /// Half of a ring's height in the stack: ring centres lie 2 * 0.15 = 0.3 apart.
    /// </summary>
    private const float RingMinor = 0.15f;

    /// <summary>
    /// Rings pick colours by index modulo the length, so reordering or resizing this list changes
    /// the picture.
    /// </summary>
    private static readonly Color[] Palette =
    [
        Color.FromHex("#EC4F5A"), Color.FromHex("#3F86F2"), Color.FromHex("#F6BE2E"), Color.FromHex("#4CC38A"),
        Color.FromHex("#A56CE8"), Color.FromHex("#F28AB8"), Color.FromHex("#F08A3C"), Color.FromHex("#8A5A3C"),
        Color.FromHex("#E8C8A8"), Color.FromHex("#2C4A8C"), Color.FromHex("#9AD24A"), Color.FromHex("#5ED0E0"),
    ];

    /// <summary>Registers the boards: 20 stands of 4 rings, 4 stands of 3 rings, the small one under a page of text or under confetti, and the particle marks.</summary>
    public static void Register(World world)
    {
        world.Scenes.Register(TextScene, w =>
        {
            Build(w, stands: 4, columns: 4, ringsPerStand: 3, "Level 1");
            BenchHud.BuildPage();
        });
        world.Scenes.Register(BigScene, w => Build(w, stands: 20, columns: 5, ringsPerStand: 4, "Level 1000"));
        world.Scenes.Register(SmallScene, w => Build(w, stands: 4, columns: 4, ringsPerStand: 3, "Level 1"));
        world.Scenes.Register(ParticleScenes.ConfettiScene, w =>
        {
            Build(w, stands: 4, columns: 4, ringsPerStand: 3, "Level 1");
            ParticleScenes.AddConfetti();
        });
        world.Scenes.Register(ParticleScenes.MarksScene, ParticleScenes.BuildMarks);
    }

    private static void Build(World world, int stands, int columns, int ringsPerStand, string title)
    {
        // Division rounded up: 20 stands in 5 columns give 4 rows, and 21 would give 5.
        int rows = (stands + columns - 1) / columns;
        BuildCamera(columns, rows);
        BuildLight();
        RenderSettings.Current.AmbientLight = new Color(0.55f, 0.54f, 0.58f);

        var ring = MeshFamilies.Torus(RingMajor, RingMinor, "Bench ring");
        var standBase = MeshFamilies.RoundedCylinder(BaseRadius, BaseHeight, 0.08f, "Bench base");
        // Always sized for four rings, even on boards with three: 0.22 + 1.2 + 0.18 = 1.6. A fifth
        // ring would reach 1.72 and stick out above the pole.
        float poleTop = BaseHeight + 4 * 2 * RingMinor + 0.18f;
        var pole = MeshFamilies.Capsule(PoleRadius, poleTop, "Bench pole");
        var baseMaterial = new Material("Base") { Color = Color.FromHex("#CDB9A5"), Specular = 0.15f };
        var poleMaterial = new Material("Pole") { Color = Color.FromHex("#FBF8F4"), Specular = 0.3f };
        // One material per colour, shared by all the rings that use it.
        var ringMaterials = new Material[Palette.Length];
        for (int i = 0; i < Palette.Length; i++)
            ringMaterials[i] = new Material($"Ring {i}") { Color = Palette[i], Specular = 0.45f, Shininess = 40f };

        for (int s = 0; s < stands; s++)
        {
            int row = s / columns, column = s % columns;
            var stand = new SceneObject($"Stand {s + 1}");
            // Centres the grid on the origin. With 5 columns and 4 rows, x runs from -3.1 to 3.1
            // and z from 5.1 down to -5.1, so row 0 is the farthest from the camera.
            stand.Transform.LocalPosition = new Vector3((column - (columns - 1) * 0.5f) * Spacing, 0f, (row - (rows - 1) * 0.5f) * -RowDepth);
            // Base and pole are placed by their middles, so half the height rests each on y = 0;
            // the lower end of the pole is inside the base.
            Part(stand, "Base", standBase, baseMaterial, BaseHeight * 0.5f);
            Part(stand, "Pole", pole, poleMaterial, poleTop * 0.5f);
            // Ring centres sit at 0.37, 0.67, 0.97 and 1.27, the lowest resting on the base. The
            // step of 3 in a palette of 12 gives up to four rings on a stand different colours:
            // stand index 2, ring index 1 takes colour 13 % 12 = 1.
            for (int r = 0; r < ringsPerStand; r++)
                Part(stand, $"Ring {r + 1}", ring, ringMaterials[(s * 5 + r * 3) % Palette.Length], BaseHeight + RingMinor + r * 2 * RingMinor);
        }
        BenchHud.Build(title);
    }

    /// <summary>
    /// The part is parented before it is placed, so the height counts from the stand and not from
    /// the world's origin.
    /// </summary>
    private static void Part(SceneObject stand, string name, MeshFamily family, Material material, float height)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(stand.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Family = family;
        renderer.Material = material;
    }

    private static void BuildCamera(int columns, int rows)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        camera.BackgroundColor = Color.FromHex("#F1E8DC");
        var rotation = MathUtil.FromEuler(new Vector3(35f, 0f, 0f));
        o.Transform.LocalRotation = rotation;
        // Starts at a point near the board and backs off 30 units against the viewing direction.
        // In an orthographic view this distance does not change the size of the picture; it only
        // has to keep the board between the clip planes.
        o.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.6f * rows) - Vector3.Transform(Vector3.UnitZ, rotation) * 30f;
        // The board fills the width of a portrait window and leaves room for the HUD above and below.
        float halfWidth = columns * Spacing * 0.5f + 0.5f;
        // Dividing by the aspect turns half the width into half the height. Five columns need
        // 3.875 + 0.5 = 4.375, so an aspect of 0.5 gives a size of 8.75.
        camera.OrthographicSize = halfWidth / camera.Aspect;
    }

    private static void BuildLight()
    {
        var o = new SceneObject("Directional Light");
        o.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(50f, 30f, 0f));
        var light = o.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 0.75f;
    }
}
