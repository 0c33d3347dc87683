/*
 * Checks where stands land on a board and how the camera frames them. The first two tests call the
 * BoardRows arithmetic directly; the others start a headless game, through PlayedBoard or by hand,
 * and read back row lists, transforms and the orthographic size. AddStand runs the asynchronous
 * adding to its end before anything is asserted, and WithDefaultHeights swaps in known camera
 * heights. Each test builds and disposes its own board, so no board carries over between them.
 */
using Velmora.Game.Board;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Board;

/// <summary>Rows, slots, extra stands and camera framing on the real game scene.</summary>
public sealed class LayoutTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// In these cases three stands share one row, and from four on there are two rows with an odd
    /// stand going below: 5 gives 2 and 3. With a third row, the first two hold a third of the
    /// number rounded up and the last takes the rest: 13 gives 5, 5 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(3, 3, 0, 0)]
    [InlineData(4, 2, 2, 0)]
    [InlineData(5, 2, 3, 0)]
    [InlineData(9, 4, 5, 0)]
    [InlineData(10, 4, 4, 2)]
    [InlineData(13, 5, 5, 3)]
    [InlineData(17, 6, 6, 5)]
    public void Stands_split_into_rows_by_their_number(int n, int above, int below, int below2) =>
        Assert.Equal((above, below, below2), BoardRows.Split(n));

    /// <summary>
    /// The input counts from 1: the first stand gets slot 0, the second -1, the third 1. Left is
    /// filled before right, so a row with an even number has its extra stand on the left.
    /// </summary>
    [Fact]
    public void Slots_start_in_the_middle_and_alternate_left_and_right() =>
        Assert.Equal([0f, -1f, 1f, -2f, 2f, -3f, 3f], Enumerable.Range(1, 7).Select(BoardRows.Slot));

    /// <summary>
    /// Slots are 1.8 apart. Four stands at 0, -1.8, 1.8 and -3.6 average -0.9; three unshifted ones
    /// would average 0, so they move by -0.9 to keep the same centre. The second row lies 4.8 lower
    /// on Z.
    /// </summary>
    [Fact]
    public void Odd_rows_shift_left_by_0_9_so_odd_and_even_rows_share_one_centre_line()
    {
        using var three = PlayedBoard.Of([], [], []);
        Assert.Equal([-0.9f, -2.7f, 0.9f], three.Stands.Select(static s => Round(s.Transform.Position.X)));

        using var eight = PlayedBoard.Of([], [], [], [], [], [], [], []);
        Assert.Equal([0f, -1.8f, 1.8f, -3.6f], eight.Stands.Take(4).Select(static s => Round(s.Transform.Position.X)));
        Assert.All(eight.Stands.Take(4), static s => Assert.Equal(0f, s.Transform.Position.Z, Tolerance));
        Assert.All(eight.Stands.Skip(4), static s => Assert.Equal(-4.8f, s.Transform.Position.Z, Tolerance));
    }

    [Fact]
    public void A_file_board_of_thirteen_stands_has_rows_of_five_five_and_three()
    {
        using var board = PlayedBoard.Of(Enumerable.Repeat(Array.Empty<int>(), 13).ToArray());
        var level = board.Map.CurrentLevel!;
        Assert.Equal((5, 5, 3), (level.standAboves.Count, level.standBelows.Count, level.standBelow2s.Count));
        Assert.Equal(6, level.maxStandEachRow);
        Assert.Equal(20f, level.rewardPercent);
    }

    [Fact]
    public void Adding_a_stand_to_a_row_of_three_moves_the_three_right_and_puts_the_new_one_at_slot_minus_two()
    {
        using var board = PlayedBoard.Of([0, 0], [1], []);
        var before = board.Stands.ToArray();
        var rings = before[0].Torus.ToArray();
        // The row goes from odd to even, so the 0.9 shift is dropped and the old stands move from
        // -0.9, -2.7 and 0.9 to 0, -1.8 and 1.8. The newcomer takes slot -2, which is -3.6. Stands
        // and rings must stay the same objects, with the rings carried along.
        AddStand(board);

        var after = board.Stands;
        Assert.Equal(4, after.Count);
        Assert.Equal(before, after.Take(3));
        Assert.Equal([0f, -1.8f, 1.8f, -3.6f], after.Select(static s => Round(s.Transform.Position.X)));
        Assert.Empty(after[3].Torus);
        Assert.Equal(rings, before[0].Torus);
        Assert.All(rings, r => Assert.Equal(0f, r.Transform.Position.X, Tolerance));
        Assert.Equal(GameCode.Playing, board.State);
    }

    /// <summary>Row sizes before and after one extra stand, for the board layouts a level starts with.</summary>
    [Theory]
    [InlineData(3, 1, 4, 0, 0)]
    [InlineData(3, 2, 4, 1, 0)]
    [InlineData(4, 1, 2, 2, 1)]
    [InlineData(5, 1, 3, 3, 0)]
    [InlineData(6, 1, 3, 3, 1)]
    [InlineData(8, 1, 4, 4, 1)]
    [InlineData(10, 1, 4, 4, 3)]
    [InlineData(12, 1, 5, 4, 4)]
    public void An_extra_stand_goes_to_the_row_its_target_size_asks_for(int stands, int added, int above, int below, int below2)
    {
        // An extra stand does not split the total afresh. Four stands start as 2 and 2, and the
        // fifth opens a third row, giving 2, 2 and 1, whereas Split(5) gives 2 and 3.
        using var board = PlayedBoard.Of(Enumerable.Repeat(Array.Empty<int>(), stands).ToArray());
        for (int i = 0; i < added; i++) AddStand(board);

        var level = board.Map.CurrentLevel!;
        Assert.Equal((above, below, below2), (level.standAboves.Count, level.standBelows.Count, level.standBelow2s.Count));
        Assert.Equal(stands + added, level.stands.Count);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(6, true)]
    public void A_board_of_three_full_rows_takes_another_stand_only_below_the_row_limit(int limit, bool can)
    {
        // Twelve stands fill rows of 4, 4 and 4. A limit of 4 leaves no row with room, while 6
        // does.
        using var board = PlayedBoard.Of(Enumerable.Repeat(Array.Empty<int>(), 12).ToArray());
        board.Map.CurrentLevel!.maxStandEachRow = limit;
        Assert.Equal(can, board.Map.CanAddMoreStand());
    }

    [Fact]
    public void Building_a_board_again_starts_from_empty_stand_lists()
    {
        using var board = PlayedBoard.Tutorial(1);
        var map = board.Map;
        var level = map.CurrentLevel!;
        // The level has already been built once when the scene started. If CreateLevel appended to
        // the old lists, this second call would leave six stands instead of three.
        level.CreateLevel(map.standAr, map.centerStandConfigAbove, map.centerStandConfigBelow, map.centerStandConfigBelow2, 0.25f, map.paddingX);
        Assert.Equal(3, level.stands.Count);
        Assert.Equal(3, level.standAboves.Count);
    }

    // ---- camera ----

    [Fact]
    public void With_the_default_heights_a_row_of_three_puts_the_camera_at_minus_0_9_and_height_12()
    {
        using var board = PlayedBoard.Of([], [], []);
        var center = WithDefaultHeights(board);
        // The board was framed when it opened, before the heights were replaced, so the camera has
        // to be placed again for them to count.
        center.UpdatePosition(board.Map.CurrentLevel!);
        var camera = center.camera!.Transform.Position;
        Assert.Equal((-0.9f, 12f), (Round(camera.X), Round(camera.Y)));
    }

    [Fact]
    public void A_board_that_does_not_fit_widens_the_view_in_half_steps_and_centres_only_once_every_stand_shows()
    {
        using var game = new Velmora.Game.Scenes.HeadlessGame(new Velmora.Game.Scenes.GameSceneOptions
        {
            LevelFiles = [new LevelFileConfig("wide", 1, int.MaxValue)],
            TutorialBoards = false,
        });
        // The text and the seeded record must be in place before Start, which loads the level and
        // reads whether the tutorial is still running.
        game.World.Assets.RegisterText("wide", PlayedBoard.LevelText(Enumerable.Repeat(Array.Empty<int>(), 12).ToArray()));
        game.SeedRecord(new Newtonsoft.Json.Linq.JObject { ["tutorial"] = false });
        game.Start();
        // A level opens framed at once; during play (after an extra stand) the view widens step by step.
        var camera = game.Map.cameraCenter!.camera!;
        camera.OrthographicSize = 6.5f;
        camera.Transform.Position = new System.Numerics.Vector3(1f, camera.Transform.Position.Y, camera.Transform.Position.Z);
        game.Map.cameraCenter.UpdatePosition(game.Map.CurrentLevel!);
        // Read after UpdatePosition, so the loop below proves that X stays put while the view
        // widens.
        float startX = camera.Transform.Position.X;

        var sizes = new List<float>();
        // Each pass covers half a second in two halves, checking X in mid-step and taking the size
        // at the end. The limit of 20 passes keeps a tween that never ends from hanging the test.
        for (int step = 0; step < 20 && Velmora.Engine.Tweening.Tweens.IsTweening(camera); step++)
        {
            game.Wait(0.25f);
            Assert.Equal(startX, camera.Transform.Position.X, Tolerance);
            game.Wait(0.25f);
            sizes.Add(camera.OrthographicSize);
        }
        game.Host.Step();

        Assert.NotEmpty(sizes);
        // From 6.5 the sizes must run 7, 7.5, 8 and so on, one half step per half second.
        for (int i = 0; i < sizes.Count; i++) Assert.Equal(6.5f + 0.5f * (i + 1), sizes[i], 0.01f);
        Assert.All(game.Stands(), static s => Assert.True(s.IsVisibleCamera()));
        Assert.Equal(game.Stands().Average(static s => s.Transform.Position.X), camera.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void With_the_default_heights_a_fifth_stand_in_a_third_row_lowers_the_camera_from_11_to_9()
    {
        using var board = PlayedBoard.Of([], [], [], []);
        var center = WithDefaultHeights(board);
        center.UpdatePosition(board.Map.CurrentLevel!);
        Assert.Equal(11f, center.camera!.Transform.Position.Y, Tolerance);
        // Adding a stand frames the board by itself: 2 and 2 becomes 2, 2 and 1, and the height
        // for three rows applies with no call to UpdatePosition here.
        AddStand(board);
        Assert.Equal(9f, center.camera.Transform.Position.Y, Tolerance);
    }

    private static CameraCenter WithDefaultHeights(PlayedBoard board)
    {
        var center = board.Map.cameraCenter!;
        center.cameraWith1RowY = 12f;
        center.cameraWith2RowY = 11f;
        center.cameraWith3RowY = 9f;
        return center;
    }

    /// <summary>
    /// Steps the host until the task is done, then lets the board settle, so callers read final
    /// positions. A faulted or cancelled task also counts as completed, hence the separate check
    /// for success.
    /// </summary>
    private static void AddStand(PlayedBoard board)
    {
        var adding = board.Map.AddMoreStand();
        board.Game.Host.StepUntil(() => adding.IsCompleted, 600);
        Assert.True(adding.IsCompletedSuccessfully);
        board.Settle();
    }

    /// <summary>
    /// Four decimals absorb the float error of sums such as 0.9 and 1.8, so whole lists can be
    /// compared exactly.
    /// </summary>
    private static float Round(float value) => MathF.Round(value, 4);
}
