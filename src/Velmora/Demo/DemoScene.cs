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
        var board = new SceneObject("Board").AddComponent<DemoBoard>();
        for (int s = 0; s < DemoLayout.StandCount; s++)
        {
            var stand = BuildStand(board, s);
            var stack = s < Stacks.Length ? Stacks[s] : [];
            for (int i = 0; i < stack.Length; i++) stand.Rings.Add(BuildRing(board, stand, i, stack[i]));
        }
    }

    private static void BuildCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5.6f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = DemoPalette.Background;
        var rotation = MathUtil.FromEuler(new Vector3(35f, 0f, 0f));
        var focus = new Vector3(0f, 0.9f, 0f);
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalPosition = focus - Vector3.Transform(Vector3.UnitZ, rotation) * 30f;
    }

    private static DemoStand BuildStand(DemoBoard board, int index)
    {
        var o = new SceneObject($"Stand {index + 1}");
        o.Transform.SetParent(board.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(DemoLayout.StandX(index), 0f, 0f);
        var collider = o.AddComponent<BoxCollider>();
        float top = DemoLayout.LiftHeight + DemoLayout.RingMinorRadius;
        collider.Center = new Vector3(0f, top * 0.5f, 0f);
        collider.Size = new Vector3(DemoLayout.BaseRadius * 2f, top, DemoLayout.BaseRadius * 2f);
        var stand = o.AddComponent<DemoStand>();
        stand.Index = index;
        stand.Board = board;
        board.Stands.Add(stand);
        return stand;
    }

    private static DemoRing BuildRing(DemoBoard board, DemoStand stand, int slot, int colour)
    {
        var (name, value) = DemoPalette.Rings[colour];
        var o = new SceneObject($"Ring {name} {stand.Index + 1}.{slot + 1}");
        o.Transform.SetParent(board.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(DemoLayout.StandX(stand.Index), DemoLayout.SlotHeight(slot), 0f);
        var ring = o.AddComponent<DemoRing>();
        ring.ColourName = name;
        ring.Colour = value;
        ring.Stand = stand;
        return ring;
    }
}
