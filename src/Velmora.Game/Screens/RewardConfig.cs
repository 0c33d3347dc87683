using Velmora.Game.Foundation;

namespace Velmora.Game.Screens;

/// <summary>One entry of the treasure reward table: what a chest gives, how much, and how often.</summary>
[Serializable]
public sealed class RewardConfig : BaseSb
{
    /// <summary>What the reward gives.</summary>
    public RewardCode rewardCode;

    /// <summary>How much: money for <see cref="RewardCode.Diamond"/>, rewinds or extra stands otherwise.</summary>
    public int value;

    /// <summary>Drop weight; the weights of a table need not add up to 100.</summary>
    public float percent;
}
