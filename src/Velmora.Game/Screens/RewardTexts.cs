namespace Velmora.Game.Screens;

/// <summary>
/// What each reward break gives, as its screen names it, and the toast that confirms the reward
/// once it arrives.
/// </summary>
public static class RewardTexts
{
    public const string RewindOffer = "Watch to get 3 rewinds";
    public const string RewindGiven = "+3 rewinds";
    public const string StandOffer = "Watch to get an extra stand";
    public const string StandGiven = "+1 stand";
    public const string SkipOffer = "Watch to skip this level";
    public const string KeysOffer = "Watch to get 3 more keys";

    /// <summary>The shop's offer of <paramref name="amount"/> diamonds.</summary>
    public static string DiamondsOffer(float amount) =>
        "Watch to get " + amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " diamonds";
}
