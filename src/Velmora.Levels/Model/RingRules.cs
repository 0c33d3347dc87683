namespace Velmora.Levels;

/// <summary>The fixed numbers of the puzzle.</summary>
public static class RingRules
{
    /// <summary>Rings a stand holds (the stand's <c>maxTorusInStand</c>); also the rings a sorted stand needs.</summary>
    public const int Capacity = 4;

    /// <summary>Ring colour codes run from 0 to <c>ColorCount - 1</c>.</summary>
    public const int ColorCount = 15;

    /// <summary>The most stands the board layout shows.</summary>
    public const int MaxStands = 17;
}
