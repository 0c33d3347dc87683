namespace Velmora.Demo;

/// <summary>Sizes of the demo board, in world units.</summary>
internal static class DemoLayout
{
    public const int StandCount = 4;
    public const int Capacity = 4;
    public const float StandSpacing = 1.55f;

    public const float BaseHeight = 0.22f;
    public const float BaseRadius = 0.64f;
    public const float PoleRadius = 0.09f;

    public const float RingMajorRadius = 0.42f;
    public const float RingMinorRadius = 0.15f;
    public const float RingHeight = RingMinorRadius * 2f;

    /// <summary>Height of the pole above the ground, tall enough for a full stand plus a little.</summary>
    public const float PoleTop = BaseHeight + Capacity * RingHeight + 0.18f;

    /// <summary>Height of a lifted ring's centre: clear of the pole top.</summary>
    public const float LiftHeight = PoleTop + RingMinorRadius + 0.4f;

    public static float StandX(int index) => (index - (StandCount - 1) * 0.5f) * StandSpacing;

    /// <summary>Height of the centre of the ring in <paramref name="slot"/> (0 at the bottom).</summary>
    public static float SlotHeight(int slot) => BaseHeight + RingMinorRadius + slot * RingHeight;
}
