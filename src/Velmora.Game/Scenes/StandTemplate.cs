using System.Numerics;
using Velmora.Engine.Assets;
using Velmora.Engine.Collision;
using Velmora.Engine.Core;
using Velmora.Engine.Effects;
using Velmora.Engine.Rendering;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Theme;

namespace Velmora.Game.Scenes;

/// <summary>
/// The stand template: a round base, a pole, the lift point and empty-stack mark, a lid that
/// waits above the pole until the stand completes, a sparkle, and the tap box.
/// </summary>
internal static class StandTemplate
{
    public const string Key = "Stand";

    // Parsed once: every stand of every board gets the same sparkle.
    private static readonly Color SparkleGold = Color.FromHex("#FFE27A");
    private static readonly Color SparkleAmber = Color.FromHex("#FFC34D");

    public static SceneObject Build(AssetReference torusAr)
    {
        var root = new SceneObject(Key);
        Part(root.Transform, "Base", BoardMeshes.Base, BoardLook.BaseMaterial, BoardLook.NightBaseMaterial, StandShape.BaseHeight * 0.5f);
        float poleBottom = StandShape.BaseHeight * 0.5f;
        Part(root.Transform, "Pole", BoardMeshes.Pole, BoardLook.PoleMaterial, BoardLook.NightPoleMaterial, (poleBottom + StandShape.PoleTop) * 0.5f);

        var stand = root.AddComponent<Stand>();
        stand.sizeX = StandShape.SizeX;
        stand.torusAr = torusAr;
        stand.startOffset = Marker(root.Transform, "Start Offset", StandShape.StartOffsetY);
        stand.endOffset = Marker(root.Transform, "End Offset", StandShape.EndOffsetY);

        var holder = Marker(root.Transform, "Lid Holder", StandShape.LidRestY - stand.endNap);
        // The lid stays hidden until the stand completes, and a hidden object's components are not
        // created yet, so the holder carries the lid's theme.
        var lid = Part(holder, "Lid", BoardMeshes.Lid, BoardLook.LidMaterial, BoardLook.NightLidMaterial, stand.endNap + StandShape.LidRise, holder.SceneObject);
        lid.SceneObject.SetActive(false);
        stand.trNap = lid;

        var sparkle = new SceneObject("Complete Effect");
        sparkle.Transform.SetParent(root.Transform, worldPositionStays: false);
        sparkle.Transform.LocalPosition = new Vector3(0f, StandShape.LidRestY, 0f);
        var ps = sparkle.AddComponent<ParticleSystem>();
        ps.BurstCount = 24;
        ps.StartSpeedMin = 1.5f;
        ps.StartSpeedMax = 3.5f;
        ps.StartSizeMin = 0.06f;
        ps.StartSizeMax = 0.14f;
        ps.StartLifetimeMin = 0.5f;
        ps.StartLifetimeMax = 0.9f;
        ps.GravityModifier = 0.6f;
        ps.ConeAngle = 40f;
        ps.StartColors = [SparkleGold, Color.White, SparkleAmber];
        sparkle.SetActive(false);
        stand.ps = ps;

        var collider = root.AddComponent<BoxCollider>();
        collider.Center = StandShape.ColliderCenter;
        collider.Size = StandShape.ColliderSize;
        stand.boxCollider = collider;
        return root;
    }

    private static Transform Part(Transform parent, string name, MeshFamily family, Material day, Material night, float y, SceneObject? themeHolder = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Family = family;
        // The material component waits for the next raise; a stand made after it (an extra
        // stand, a later row) starts in the saved theme so it never shows day at night.
        renderer.Material = SavedTheme.Current == DayNightCode.Night ? night : day;
        (themeHolder ?? o).AddComponent(new DayNightMaterial { obj = renderer, day = day, night = night });
        return o.Transform;
    }

    private static Transform Marker(Transform parent, string name, float y)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(0f, y, 0f);
        return o.Transform;
    }
}
