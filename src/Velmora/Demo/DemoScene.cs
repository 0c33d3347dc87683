/*
 * Registers a scene builder with the world, so that LoadScene with the same name, as the reset
 * button calls it, runs Build again. Build makes the camera and lighting, then one board, then the
 * stands, and last the HUD, which is handed the filled board. Stands and rings are both children
 * of the board; a ring is tied to its stand by references, not by the transform tree. One
 * DemoMeshes instance supplies the meshes and materials for the whole build.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Demo;

/// <summary>Builds the demo scene: a camera looking down at a row of stands holding coloured rings.</summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    // Bottom first; indices into DemoPalette.Rings.
    private static readonly int[][] Stacks =
    [
        [0, 1, 2],
        [1, 2, 0],
        [2, 0, 1],
        [],
    ];

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        BuildCamera();
        BuildLight();
        RenderSettings.Current.AmbientLight = new Color(0.55f, 0.54f, 0.58f);
        var meshes = new DemoMeshes();
        var board = new SceneObject("Board").AddComponent<DemoBoard>();
        // Stands come before their rings because a ring needs its stand's index and reference.
        for (int s = 0; s < DemoLayout.StandCount; s++)
        {
            var stand = BuildStand(board, meshes, s);
            // A stand index past the end of the table gets an empty stack, so StandCount may
            // exceed the four rows.
            var stack = s < Stacks.Length ? Stacks[s] : [];
            // Adding in slot order keeps Rings bottom first, which makes the last entry Top. For s
            // = 1, slots 0, 1, 2 take colours 1, 2, 0.
            for (int i = 0; i < stack.Length; i++) stand.Rings.Add(BuildRing(board, meshes, stand, i, stack[i]));
        }
        DemoHud.Build(board);
    }

    private static void BuildLight()
    {
        var o = new SceneObject("Directional Light");
        // From the upper left behind the viewer, so the rings' fronts catch the light.
        o.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(50f, 30f, 0f));
        var light = o.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 0.75f;
    }

    private static void BuildCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = true;
        o.AddComponent<DemoCameraFit>();
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = DemoPalette.Background;
        var rotation = MathUtil.FromEuler(new Vector3(35f, 0f, 0f));
        var focus = new Vector3(0f, 0.9f, 0f);
        o.Transform.LocalRotation = rotation;
        // Steps back 30 units along the view direction, so the focus point lies on the view axis.
        // Distance does not change the size in an orthographic view, but it must stay between the
        // clip planes, 0.3 and 100.
        o.Transform.LocalPosition = focus - Vector3.Transform(Vector3.UnitZ, rotation) * 30f;
    }

    private static DemoStand BuildStand(DemoBoard board, DemoMeshes meshes, int index)
    {
        var o = new SceneObject($"Stand {index + 1}");
        o.Transform.SetParent(board.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(DemoLayout.StandX(index), 0f, 0f);
        AddPart(o, "Base", meshes.Base, meshes.BaseMaterial, DemoLayout.BaseHeight * 0.5f);
        AddPart(o, "Pole", meshes.Pole, meshes.PoleMaterial, DemoLayout.PoleTop * 0.5f);
        var collider = o.AddComponent<BoxCollider>();
        // The box runs from height 0 up to the top of a lifted ring, so a press on a raised ring
        // still falls within its stand's collider.
        float top = DemoLayout.LiftHeight + DemoLayout.RingMinorRadius;
        collider.Center = new Vector3(0f, top * 0.5f, 0f);
        collider.Size = new Vector3(DemoLayout.BaseRadius * 2f, top, DemoLayout.BaseRadius * 2f);
        var stand = o.AddComponent<DemoStand>();
        stand.Index = index;
        stand.Board = board;
        board.Stands.Add(stand);
        return stand;
    }

    private static void AddPart(SceneObject stand, string name, MeshFamily mesh, Material material, float height)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(stand.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Family = mesh;
        renderer.Material = material;
    }

    private static DemoRing BuildRing(DemoBoard board, DemoMeshes meshes, DemoStand stand, int slot, int colour)
    {
        var (name, value) = DemoPalette.Rings[colour];
        var o = new SceneObject($"Ring {name} {stand.Index + 1}.{slot + 1}");
        o.Transform.SetParent(board.Transform, worldPositionStays: false);
        // The parent is the board, so the stand's X has to be part of the ring's local position.
        o.Transform.LocalPosition = new Vector3(DemoLayout.StandX(stand.Index), DemoLayout.SlotHeight(slot), 0f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Family = meshes.Ring;
        renderer.Material = meshes.RingMaterial(colour);
        var ring = o.AddComponent<DemoRing>();
        ring.ColourName = name;
        ring.Colour = value;
        // Sets only the ring's side of the link; the caller adds the ring to stand.Rings, and the
        // two must agree.
        ring.Stand = stand;
        return ring;
    }
}
