using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Effects;

namespace Velmora.Game.Scenes;

/// <summary>Two confetti bursts in the ring colours, fired from the lower corners of the view on a win.</summary>
internal static class WinEffects
{
    public static List<ParticleSystem> Build(Transform camera)
    {
        var colours = new Color[RingPalette.Colors.Count];
        for (int i = 0; i < colours.Length; i++) colours[i] = RingPalette.Colors[i];
        return [Burst(camera, "Win Confetti Left", -1f, colours), Burst(camera, "Win Confetti Right", 1f, colours)];
    }

    private static ParticleSystem Burst(Transform camera, string name, float side, Color[] colours)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(camera, worldPositionStays: false);
        // In front of the camera near the bottom corners, aimed up and inwards.
        o.Transform.LocalPosition = new Vector3(3.2f * side, -5f, 12f);
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, 25f * side);
        var ps = o.AddComponent<ParticleSystem>();
        ps.BurstCount = 70;
        ps.StartSpeedMin = 7f;
        ps.StartSpeedMax = 12f;
        ps.StartSizeMin = 0.1f;
        ps.StartSizeMax = 0.22f;
        ps.StartLifetimeMin = 1.4f;
        ps.StartLifetimeMax = 2.2f;
        ps.GravityModifier = 0.9f;
        ps.ConeAngle = 22f;
        ps.EndSizeFactor = 0.6f;
        ps.StartColors = colours;
        o.SetActive(false);
        return ps;
    }
}
