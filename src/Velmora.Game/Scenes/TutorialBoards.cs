using System.Numerics;
using Velmora.Game.Board;
using static Velmora.Game.Board.TorusColorCode;

namespace Velmora.Game.Scenes;

/// <summary>
/// The three tutorial levels. The first teaches lifting and dropping a ring, the second whole
/// runs and empty stands, the third a move where only the rings that fit go across.
/// One step per tap, lift or drop: each shows once the taps before it are done; stands are
/// counted in tap order.
/// </summary>
public static class TutorialBoards
{
    // The hand sits below and right of the lift point, so its fingertip touches the pole's top.
    private static readonly Vector3 HandOffset = new(14f, -100f, 0f);

    /// <summary>A fresh copy of the tutorial boards, in level order.</summary>
    public static List<LevelConfig> Levels() =>
    [
        Board(
            [new StandConfig(Vang, Vang, Vang), new StandConfig(Vang)],
            []),
        Board(
            [new StandConfig(Do, Do, XanhDuongLat, XanhDuongLat), new StandConfig(XanhDuongLat, XanhDuongLat, Do, Do), new StandConfig()],
            []),
        Board(
            [new StandConfig(XanhLaLat, XanhLaLat, XanhLaLat), new StandConfig(Hong, XanhLaLat, XanhLaLat)],
            [new StandConfig(XanhLaLat, XanhLaLat, XanhLaLat), new StandConfig(Hong, Hong, Hong)]),
    ];

    /// <summary>The hand's steps of each tutorial level, in level order.</summary>
    public static List<List<TutorialConfig>> Steps() =>
    [
        [
            Step(1, "Tap a stand to lift its top ring"),
            Step(0, "Now tap a stand with the same colour to drop it there"),
        ],
        [
            Step(0, "The whole run of one colour lifts together"),
            Step(2, "An empty stand takes any colour"),
            Step(1, "Now lift the red rings"),
            Step(0, "Drop the red rings on red"),
            Step(2, "Lift the blue rings"),
            Step(1, "Four of one colour close a stand. Sort them all to win!"),
        ],
        [
            Step(1, "Lift the green rings"),
            Step(0, "Only the rings that fit move across; the rest stay behind"),
            Step(1, "Lift the green ring left behind"),
            Step(2, "Put the last green ring with its friends"),
            Step(1, "Lift the pink ring"),
            Step(3, "Finish the pink stand"),
        ],
    ];

    private static LevelConfig Board(List<StandConfig> above, List<StandConfig> below) =>
        new() { standConfigAbove = above, standConfigBelow = below, maxStandEachRow = 4, rewardPercent = 10f };

    private static TutorialConfig Step(int stand, string text) => new(HandOffset, text, stand);
}
