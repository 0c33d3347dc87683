/*
 * Plays the tutorial levels by taps and checks which step is current, where the hand points and
 * when it is hidden. TutorialManager.Instance holds the steps of the running level and IndexStep,
 * the current one. A lift moves IndexStep on by one, and so does a drop on another stand, while
 * putting a run back does not. The hand's place is the stand's StartOffset projected to the screen
 * plus the step's own offset. The manager belongs to the running game, so each test starts its
 * board before reading it.
 */
using Velmora.Game.Board;
using Velmora.Game.Scenes;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Board;

/// <summary>The tutorial hand: one step per lift, its text, and where it points.</summary>
public sealed class TutorialTests
{
    [Fact]
    public void Each_lift_shows_the_next_step_and_lifts_past_the_last_change_nothing()
    {
        using var board = PlayedBoard.Tutorial(1);
        var tutorial = TutorialManager.Instance!;
        var steps = TutorialBoards.Steps()[1];
        // The count matters below: six lifts are one more than the five that reach the last step.
        Assert.Equal(6, steps.Count);
        Assert.True(tutorial.handRt!.SceneObject.ActiveInHierarchy);
        Assert.Equal(steps[0].descriptionValue, tutorial.txtHandGuide!.Text);

        for (int lift = 1; lift <= 6; lift++)
        {
            board.TapAndSettle(0);   // lift
            // Step 0 shows before any lift, so lift n shows step n. Lift 5 reaches the last index,
            // 5, and lift 6 must stay there.
            int shown = Math.Min(lift, steps.Count - 1);
            Assert.Equal(steps[shown].descriptionValue, tutorial.txtHandGuide.Text);
            board.TapAndSettle(0);   // put back: not a lift, so the step stays
            Assert.Equal(steps[shown].descriptionValue, tutorial.txtHandGuide.Text);
        }
    }

    /// <summary>The moves of each tutorial level; every lift shows the step that points at where the run goes.</summary>
    [Theory]
    [InlineData(0, new[] { 1, 0 })]
    [InlineData(1, new[] { 0, 2, 1, 0, 2, 1 })]
    [InlineData(2, new[] { 1, 0, 1, 2, 1, 3 })]
    public void Following_the_hand_wins_each_tutorial_level(int level, int[] taps)
    {
        using var board = PlayedBoard.Tutorial(level);
        var tutorial = TutorialManager.Instance!;
        Assert.Equal(taps[0], tutorial.steps[0].standIndex);
        // Taps come in pairs, a lift and then a drop, so level 2 reads as 1 to 0, 1 to 2 and 1 to
        // 3.
        for (int i = 0; i < taps.Length; i += 2)
        {
            board.TapAndSettle(taps[i]);
            // Once the run is lifted, the step must already name the stand it goes to.
            Assert.Equal(taps[i + 1], tutorial.steps[tutorial.IndexStep].standIndex);
            board.TapAndSettle(taps[i + 1]);
        }
        Assert.Equal(Velmora.Game.Foundation.GameCode.Win, board.State);
    }

    /// <summary>Before every tap of each walk-through, lift or drop, the hand points at the stand that tap is for.</summary>
    [Theory]
    [InlineData(0, new[] { 1, 0 })]
    [InlineData(1, new[] { 0, 2, 1, 0, 2, 1 })]
    [InlineData(2, new[] { 1, 0, 1, 2, 1, 3 })]
    public void Before_each_tap_the_hand_points_at_the_stand_to_tap(int level, int[] taps)
    {
        using var board = PlayedBoard.Tutorial(level);
        var tutorial = TutorialManager.Instance!;
        var camera = board.Map.cameraCenter!.camera!;
        for (int i = 0; i < taps.Length; i++)
        {
            // One more frame gives the hand time to be placed for the step the last tap brought
            // up.
            board.Game.Host.Step();
            var step = tutorial.steps[tutorial.IndexStep];
            Assert.True(step.standIndex == taps[i], $"before tap {i} the step points at stand {step.standIndex}, not {taps[i]}");
            var target = camera.WorldToScreenPoint(board[taps[i]].StartOffset.Position);
            // Step offsets are in the units of the hand's parent, so its world scale turns them
            // into screen units: an offset of 10 at scale 0.5 moves the hand by 5.
            float scale = tutorial.handIcRt!.Transform.Parent!.LossyScale.X;
            var hand = tutorial.handIcRt.Transform.Position;
            Assert.Equal(target.X + step.position.X * scale, hand.X, 0.5f);
            Assert.Equal(target.Y + step.position.Y * scale, hand.Y, 0.5f);
            // Checked before the tap, since the tap itself may complete the stand.
            Assert.False(board[taps[i]].Completed, $"before tap {i} the hand points at a completed stand");
            board.TapAndSettle(taps[i]);
        }
        Assert.Equal(Velmora.Game.Foundation.GameCode.Win, board.State);
    }

    [Fact]
    public void The_hand_and_its_text_are_hidden_while_the_complete_screen_shows()
    {
        using var board = PlayedBoard.Tutorial(1);
        // These are the winning taps of level 1, the same as in the walk-throughs above.
        foreach (int stand in new[] { 0, 2, 1, 0, 2, 1 }) board.TapAndSettle(stand);
        // The host's StepUntil reports a timeout by returning false, so its result has to be
        // asserted.
        Assert.True(board.Game.Host.StepUntil(() => UIManager.Instance!.GetUI<Velmora.Game.Screens.UIComplete>() is { } c && c.SceneObject.ActiveInHierarchy),
            "the complete screen did not show");
        // The extra second catches a hand or a text that comes back after the screen has opened.
        board.Wait(1f);
        var tutorial = TutorialManager.Instance!;
        Assert.False(tutorial.txtHandGuide!.SceneObject.ActiveInHierarchy, "the tutorial text shows under the complete screen");
        Assert.False(tutorial.handIcRt!.SceneObject.ActiveInHierarchy, "the hand shows under the complete screen");
    }

    [Fact]
    public void The_next_tutorial_level_starts_again_at_its_first_step()
    {
        using var board = PlayedBoard.Tutorial(0);
        board.TapAndSettle(1);
        board.TapAndSettle(0);
        // The lift and the drop each moved the index on by one, from 0 to 2, so the 0 expected
        // later can only come from a reset.
        Assert.Equal(2, TutorialManager.Instance!.IndexStep);
        // Gives the complete screen time to open, because Continue is called on it next.
        board.Wait(1.5f);
        UIManager.Instance!.GetUI<Velmora.Game.Screens.UIComplete>()!.Continue();
        // One frame lets Continue take effect before Settle looks for a board at rest.
        board.Game.Host.Step();
        board.Settle();

        Assert.Equal(0, TutorialManager.Instance!.IndexStep);
        // The text is compared with level 1, which shows that the steps were exchanged and not
        // just the index reset.
        Assert.Equal(TutorialBoards.Steps()[1][0].descriptionValue, TutorialManager.Instance.txtHandGuide!.Text);
    }

    [Fact]
    public void The_hand_points_at_its_stand_and_pulses_between_three_quarters_and_full_size()
    {
        using var board = PlayedBoard.Tutorial(0);
        var tutorial = TutorialManager.Instance!;
        var camera = board.Map.cameraCenter!.camera!;
        var step = TutorialBoards.Steps()[0][0];
        var target = camera.WorldToScreenPoint(board[step.standIndex].StartOffset.Position);
        float scale = tutorial.handIcRt!.Transform.Parent!.LossyScale.X;
        var icon = tutorial.handIcRt.Transform.Position;
        Assert.Equal(target.X + step.position.X * scale, icon.X, 0.5f);
        Assert.Equal(target.Y + step.position.Y * scale, icon.Y, 0.5f);

        var sizes = new List<float>();
        // The 120 frames must cover a whole pulse, or the smallest and largest sizes would not be
        // reached.
        for (int i = 0; i < 120; i++)
        {
            board.Game.Host.Step();
            sizes.Add(tutorial.handIcRt.Transform.LocalScale.X);
        }
        // Sizes are sampled once a frame and can miss the exact turning points, so the smallest
        // may be up to 0.78 and the largest down to 0.97.
        Assert.InRange(sizes.Min(), 0.74f, 0.78f);
        Assert.InRange(sizes.Max(), 0.97f, 1.001f);
    }

    [Fact]
    public void Outside_the_tutorial_the_hand_stays_hidden()
    {
        using var board = PlayedBoard.Shipped(5);
        Assert.False(TutorialManager.Instance!.handRt!.SceneObject.ActiveInHierarchy);
        // A lift is what moves the tutorial on, so it is the tap most likely to bring the hand up
        // by mistake.
        board.TapAndSettle(0);
        Assert.False(TutorialManager.Instance.handRt.SceneObject.ActiveInHierarchy);
    }
}
