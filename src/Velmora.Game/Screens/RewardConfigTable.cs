using Velmora.Game.Foundation;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Screens;

/// <summary>
/// The treasure reward table, as a designer would set it: mostly money, now and then rewinds or an
/// extra stand, rarely a big prize. The weights add up to 100, so each reads as a percent.
/// </summary>
public static class RewardConfigTable
{
    /// <summary>A fresh copy of the shipped table.</summary>
    public static List<RewardConfig> Shipped() =>
    [
        Entry("diamond_50", RewardCode.Diamond, 50, 30f, "A handful of diamonds"),
        Entry("diamond_100", RewardCode.Diamond, 100, 20f, "A pouch of diamonds"),
        Entry("diamond_250", RewardCode.Diamond, 250, 6f, "A chest full of diamonds"),
        Entry("rewind_2", RewardCode.Rewind, 2, 18f, "Two rewinds"),
        Entry("rewind_5", RewardCode.Rewind, 5, 6f, "Five rewinds"),
        Entry("stand_1", RewardCode.Stand, 1, 14f, "An extra stand"),
        Entry("stand_2", RewardCode.Stand, 2, 6f, "Two extra stands"),
    ];

    private static RewardConfig Entry(string id, RewardCode code, int value, float percent, string title) => new()
    {
        id = id,
        title = title,
        rewardCode = code,
        value = value,
        percent = percent,
        icon = GameIcons.Get(IconOf(code), 192f),
    };

    /// <summary>The picture of a reward kind.</summary>
    public static GameIcon IconOf(RewardCode code) => code switch
    {
        RewardCode.Rewind => GameIcon.Rewind,
        RewardCode.Stand => GameIcon.AddStand,
        _ => GameIcon.Diamond,
    };
}
