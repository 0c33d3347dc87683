using Velmora.Engine.Collision;
using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>Ready-made scene objects.</summary>
public static class Primitives
{
    private static Mesh? _cube;

    /// <summary>The unit cube mesh every primitive cube shares.</summary>
    public static Mesh CubeMesh => _cube ??= MeshBuilder.CreateCube();

    /// <summary>A unit cube with a renderer (a fresh default material) and a matching box collider.</summary>
    public static SceneObject CreateCube(string name = "Cube")
    {
        var cube = new SceneObject(name);
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = CubeMesh;
        renderer.Material = new Material("Default-Material");
        cube.AddComponent<BoxCollider>();
        return cube;
    }
}
