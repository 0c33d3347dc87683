/*
 * Builds a motionless board out of scene objects and, on request, sets its rings moving. Build
 * places a camera, a light and rows of stands, with the rings parented to their stands.
 * StartTweens finds those rings again by the names Build gave them, so both must keep the same
 * prefix. Build has to run first; without its rings StartTweens starts nothing and returns 0.
 */
using System.Numerics;
using Velmora.Engine.Collision;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;

namespace Velmora.Bench;

/// <summary>A board like a mid-game level: 20 stands with 4 rings each, a camera and a light.</summary>
internal static class BoardScene
{
    public const int Stands = 20;
    public const int RingsPerStand = 4;

    public static void Build(World world)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 12, -8);
        cam.Transform.EulerAngles = new Vector3(55, 0, 0);
        cam.OrthographicSize = 9;
        new SceneObject("Light").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, -30, 0);

        var poleMesh = MeshFamilies.Cylinder(0.12f, 2.4f);
        var ringMesh = MeshFamilies.Ring(0.5f, 0.16f, 0.3f, 0.08f);
        var poleMaterial = new Material("Pole") { Color = new Color(0.9f, 0.85f, 0.8f) };
        for (int s = 0; s < Stands; s++)
        {
            var stand = new SceneObject($"Stand {s}");
            // Seven stands to a row, centred on x = 0, with x from -5.4 to 5.4. Stand 8 is column
            // 1 of row 1, so it lands at x = -3.6, z = -2.5.
            stand.Transform.Position = new Vector3((s % 7 - 3) * 1.8f, 0, (s / 7) * -2.5f);
            var collider = stand.AddComponent<BoxCollider>();
            collider.Size = new Vector3(1.2f, 2.6f, 1.2f);
            var pole = stand.AddComponent<MeshRenderer>();
            pole.Family = poleMesh;
            pole.Material = poleMaterial;
            for (int r = 0; r < RingsPerStand; r++)
            {
                var ring = new SceneObject($"Ring {s}.{r}");
                ring.Transform.SetParent(stand.Transform, false);
                ring.Transform.LocalPosition = new Vector3(0, 0.2f + r * 0.32f, 0);
                var renderer = ring.AddComponent<MeshRenderer>();
                renderer.Family = ringMesh;
                // Every ring has a material of its own: red rises with the stand from 0.2 to 0.96,
                // and blue falls with the height from 0.9 to 0.6.
                renderer.Material = new Material("Ring") { Color = new Color(0.2f + 0.04f * s, 0.5f, 0.9f - 0.1f * r) };
            }
        }
    }

    /// <summary>Starts one endless bobbing tween per ring.</summary>
    public static int StartTweens(World world)
    {
        int started = 0;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var t = objects[i].Transform;
            if (!objects[i].Name.StartsWith("Ring ", StringComparison.Ordinal)) continue;
            // The target is half a unit above the current height, and the endless loop keeps the
            // tween running however many frames are measured.
            t.DoLocalMoveY(t.LocalPosition.Y + 0.5f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            started++;
        }
        return started;
    }
}
