using System.Numerics;

namespace Velmora.Game.Scenes;

/// <summary>Sizes of the stand model in its own space, in world units, for rings of height unit about 0.2.</summary>
internal static class StandShape
{
    /// <summary>The layout width: with the map's gap of 0.25 neighbours sit 1.8 apart.</summary>
    public const float SizeX = 1.55f;

    public const float BaseRadius = 0.62f;
    public const float BaseHeight = 0.24f;
    public const float BaseBevel = 0.08f;
    public const float PoleRadius = 0.085f;
    public const float PoleTop = 1.95f;

    /// <summary>The empty-stack mark: rings dropped on an empty pole rest on the base.</summary>
    public const float EndOffsetY = 0.07f;

    /// <summary>Where lifted rings hover, clear of the pole top.</summary>
    public const float StartOffsetY = 2.45f;

    public const float LidRadius = 0.5f;
    public const float LidHeight = 0.12f;

    /// <summary>The lid's resting height; its holder sits so that the lid's local 0.755 lands here.</summary>
    public const float LidRestY = PoleTop + 0.04f;

    /// <summary>How far above its rest the lid waits, hidden, until the stand completes.</summary>
    public const float LidRise = 1.1f;

    public static readonly Vector3 ColliderCenter = new(0f, 1.35f, 0f);
    public static readonly Vector3 ColliderSize = new(SizeX, 2.7f, 1.3f);
}
