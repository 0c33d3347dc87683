/*
 * Runs whole headless games and small played boards to check the two help toggles and the hint
 * budget. The settings tests write a desktop file into a folder of their own, start a game on it
 * and read the result from DesktopOptions or from the file. The board tests switch the options
 * through DesktopOptions.Instance, a static that a running game or board sets up, so a board has
 * to exist before an option is touched. Mark, TimedMove and FramesUntil carry the repeated board
 * work.
 */
using Newtonsoft.Json.Linq;
using Velmora.Engine.Core;
using Velmora.Engine.InputModel;
using Velmora.Engine.Rendering;
using Velmora.Game.Board;
using Velmora.Game.Desktop;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.Tests.Board;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Desktop;

/// <summary>The desktop's colour marks and quick moves: their settings rows, their file, and what they change on the board.</summary>
public sealed class PlayerHelpSettingsTests
{
    [Fact]
    public void Both_toggles_start_off_are_switched_in_the_settings_and_survive_a_restart_keeping_other_sections()
    {
        string dir = Path.Combine(Path.GetTempPath(), "velmora-help-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The file starts with a window section and a section the game has no type for, so the
            // checks below can tell a merged save from one that rewrites the whole file.
            File.WriteAllText(Path.Combine(dir, DesktopStore.FileName), "{\"window\":{\"width\":600,\"height\":900},\"later\":{\"kept\":1}}");
            using (var first = new HeadlessGame(dataDirectory: dir))
            {
                first.SeedRecord(new JObject { ["tutorial"] = false, ["rated"] = true });
                first.Start();
                first.World.Platform.Quit = static () => { };
                Assert.True(first.Settle());
                var options = DesktopOptions.Instance!;
                Assert.False(options.ColourMarks);
                Assert.False(options.QuickMoves);

                first.PressKey(Key.Escape);
                first.Wait(0.5f);
                Assert.True(UIManager.Instance!.IsUI<UISetting>());
                // Each tap is followed by the click time, so the first switch has taken effect
                // before the second row is pressed.
                foreach (string name in new[] { "colour_marks", "quick_moves" })
                {
                    first.Host.TapUI(UICustomizeControls.Find(name)!);
                    first.Wait(UIVelmoraControls.ClickSeconds);
                }
                Assert.True(options.ColourMarks);
                Assert.True(options.QuickMoves);
            }

            // Read only after the first game is disposed, so whatever it writes up to its end is
            // included.
            var file = JObject.Parse(File.ReadAllText(Path.Combine(dir, DesktopStore.FileName)));
            Assert.Equal(600, (int)file["window"]!["width"]!);
            Assert.Equal(1, (int)file["later"]!["kept"]!);
            // Being declared inside the try, this game is disposed before the finally block
            // deletes its folder.
            using var second = new HeadlessGame(dataDirectory: dir);
            second.Start();
            Assert.True(DesktopOptions.Instance!.ColourMarks);
            Assert.True(DesktopOptions.Instance.QuickMoves);
            // The loaded toggle must also drive the pace the board uses, not just the stored flag.
            Assert.Equal(DesktopOptions.QuickPace, DesktopOptions.Pace);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Covers a value within bounds, one above, one below and one absent: 1.5 stays, 99 drops to
    /// MaxHintSeconds, 0 rises to MinHintSeconds, and a settings section without hintSeconds gives
    /// the default of 0.3.
    /// </summary>
    [Theory]
    [InlineData("{\"settings\":{\"hintSeconds\":1.5}}", 1.5)]
    [InlineData("{\"settings\":{\"hintSeconds\":99}}", DesktopOptions.MaxHintSeconds)]
    [InlineData("{\"settings\":{\"hintSeconds\":0}}", DesktopOptions.MinHintSeconds)]
    [InlineData("{\"settings\":{\"colourMarks\":true}}", 0.3)]
    public void The_hint_budget_comes_from_the_desktop_settings_within_bounds(string desktop, double seconds)
    {
        string dir = Path.Combine(Path.GetTempPath(), "velmora-help-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, DesktopStore.FileName), desktop);
            using var game = new HeadlessGame(dataDirectory: dir);
            game.Start();
            Assert.Equal(seconds, DesktopOptions.HintSeconds);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void With_colour_marks_on_every_ring_shows_its_own_colours_symbol_and_none_shows_when_off()
    {
        int[] all = Enumerable.Range(0, 15).ToArray();
        // Four stands hold colours 0-3, 4-7, 8-11 and 12-14, one ring per colour, and the fifth
        // stays empty so that a ring can be moved there.
        using var board = PlayedBoard.Of(all[..4], all[4..8], all[8..12], all[12..], []);
        var rings = board.Stands.SelectMany(static s => s.Torus).ToArray();
        Assert.Equal(15, rings.Length);
        Assert.All(rings, static r => Assert.False(Mark(r).SceneObject.ActiveInHierarchy));

        // No frame is stepped between this switch and the checks, so it has to reach rings that
        // are already on the board at once.
        DesktopOptions.Instance!.SetColourMarks(true);
        foreach (var ring in rings)
        {
            var mark = Mark(ring);
            Assert.True(mark.SceneObject.ActiveInHierarchy, $"{ring.CurrentColor} shows no mark");
            Assert.Same(ColourMarks.SpriteOf(ring.CurrentColor), mark.Sprite);
            // On the ring's side that faces the camera.
            Assert.True(mark.Transform.Position.Z < ring.Transform.Position.Z);
        }
        // Fifteen different sprites for fifteen colours: two colours sharing a symbol would pass
        // the loop above but fail here.
        Assert.Equal(15, rings.Select(static r => Mark(r).Sprite).Distinct().Count());

        // A mark follows its ring through a lift and a flight.
        board.TapAndSettle(3);
        // The last colour listed for a stand is its top ring, so colour 14 flies from stand 3 to
        // the empty stand 4 and becomes its ring 0.
        board.TapAndSettle(4);
        var moved = board[4].Torus[0];
        Assert.True(Mark(moved).SceneObject.ActiveInHierarchy);
        Assert.Same(moved.Transform, Mark(moved).Transform.Parent);

        DesktopOptions.Instance.SetColourMarks(false);
        Assert.All(rings, static r => Assert.False(Mark(r).SceneObject.ActiveInHierarchy));
    }

    /// <summary>
    /// Each symbol is painted at 24 by 24 pixels and reduced to a yes-or-no ink map, then each pair
    /// of maps is compared once. The inner loop starts at a + 1, which skips a symbol against
    /// itself and the mirrored pair.
    /// </summary>
    [Fact]
    public void Every_pair_of_symbols_differs_in_a_good_share_of_its_pixels_at_the_size_it_is_seen()
    {
        const int pixels = 24;
        var ink = new bool[ColourMarks.Count][];
        for (int c = 0; c < ColourMarks.Count; c++)
        {
            var rgba = ColourMarks.Paint((TorusColorCode)c).Paint(pixels);
            ink[c] = new bool[pixels * pixels];
            // Four bytes make a pixel, with red at offset 0 and alpha at offset 3. Ink is a pixel
            // that is both mostly opaque and bright in red, so a dark or see-through one counts as
            // background.
            for (int p = 0; p < ink[c].Length; p++) ink[c][p] = rgba[p * 4 + 3] > 128 && rgba[p * 4] > 128;
        }
        for (int a = 0; a < ink.Length; a++)
        {
            for (int b = a + 1; b < ink.Length; b++)
            {
                int differ = 0;
                for (int p = 0; p < ink[a].Length; p++) if (ink[a][p] != ink[b][p]) differ++;
                // The floor is 24 * 24 / 16 = 36 differing pixels out of 576.
                Assert.True(differ >= pixels * pixels / 16, $"{ColourMarks.NameOf((TorusColorCode)a)} and {ColourMarks.NameOf((TorusColorCode)b)} differ in only {differ} pixels");
            }
        }
    }

    [Fact]
    public void Quick_moves_halve_every_ring_motion_and_a_move_still_refuses_taps_until_it_has_landed()
    {
        var (lift, move) = TimedMove(quick: false);
        var (quickLift, quickMove) = TimedMove(quick: true);
        // Integer division drops the half, which the tolerance absorbs: a lift of 31 frames gives
        // 15, so 13 to 17 pass.
        Assert.InRange(quickLift, lift / 2 - 2, lift / 2 + 2);
        // Taps take two frames each, so the end of the flight is seen within four.
        Assert.InRange(quickMove, move / 2 - 5, move / 2 + 5);
        // Keeps the comparison above meaningful: with a flight of more than 60 frames, the slack
        // of 5 is small beside the half.
        Assert.True(move > 60, $"a normal flight took only {move} frames");
    }

    // Frames of a lift and of a flight until play resumes; every frame of the flight a tap is tried.
    private static (int Lift, int Move) TimedMove(bool quick)
    {
        // Stand 0 has colour 1 on top of colour 0, stand 1 has a matching 1, and stand 2 is empty,
        // so the move from 0 to 1 is legal and a stray tap on 2 would have somewhere to drop a
        // ring.
        using var board = PlayedBoard.Of([0, 1], [1], []);
        DesktopOptions.Instance!.SetQuickMoves(quick);
        board.Tap(0);
        // The lifted ring is taken from the selection now, since the selection is empty again once
        // the move is over.
        var ring = board.Manager.SelectedTorus[0];
        int lift = FramesUntil(board, () => !ring.IsMoving);
        // Taken before the second tap, so the frames that tap uses count as part of the flight.
        int start = Time.FrameCount;
        board.Tap(1);
        Assert.Equal(GameCode.Pause, board.State);
        // The 2000-frame cap ends a flight that never lands; the Playing check after the loop then
        // fails instead of the test hanging.
        while (board.State == GameCode.Pause && Time.FrameCount - start < 2000)
        {
            // Mid-flight a tap on any stand is ignored.
            board.Tap(2);
            board.Tap(0);
        }
        int move = Time.FrameCount - start;
        Assert.Equal(GameCode.Playing, board.State);
        Assert.Empty(board.Selection);
        // Exactly one ring has moved: had any of the taps in the loop been taken, stand 0 or 2
        // would differ or a ring would still be selected.
        Assert.Equal([0], board.Colors(0));
        Assert.Equal([1, 1], board.Colors(1));
        Assert.Empty(board.Colors(2));
        board.Settle();

        // Play goes on as before.
        board.TapAndSettle(0);
        board.TapAndSettle(2);
        Assert.Equal([0], board.Colors(2));
        return (lift, move);
    }

    /// <summary>
    /// Checks the condition before each step, so it returns 0 if it already holds. A condition that
    /// never holds gives 2000 and no error, which the caller's range check has to catch.
    /// </summary>
    private static int FramesUntil(PlayedBoard board, Func<bool> done)
    {
        int frames = 0;
        while (!done() && frames < 2000)
        {
            board.Game.Host.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// A ring without a RingMark or a sprite fails here with a null reference, which also ends the
    /// test.
    /// </summary>
    private static SpriteRenderer Mark(Torus ring) => ring.GetComponent<RingMark>()!.sprite!;
}
