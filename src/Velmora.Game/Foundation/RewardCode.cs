namespace Velmora.Game.Foundation;

/// <summary>What a treasure reward grants. Stored in designer data.</summary>
public enum RewardCode
{
    Diamond = 0,
    Rewind = 1,
    Stand = 2,
}
