/*
 * Opens generated boards through PlayedBoard and reads the camera, the stands and the running
 * tweens to judge the view. The first two tests take the board unsettled, so that a widening still
 * under way or the start label can be observed. The last one settles the board first, then adds
 * stands during play and watches for the camera tween they set off.
 */
using System.Numerics;
using Velmora.Engine.Collision;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI;
using Velmora.Game.Board;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Board;

/// <summary>How the camera frames the board when the level opens and after an extra stand.</summary>
public sealed class CameraFramingTests
{
    /// <summary>
    /// Gives each stand two rings of neighbouring colours, wrapping at 15: stand 14 gets 14 and 0,
    /// stand 15 gets 0 and 1. Pass settle only when the opening itself is not under test.
    /// </summary>
    private static PlayedBoard Opened(int stands, bool settle = false)
    {
        var rings = new int[stands][];
        for (int i = 0; i < stands; i++) rings[i] = [i % 15, (i + 1) % 15];
        return PlayedBoard.FromFile(PlayedBoard.LevelText(rings), level: 0, settle: settle);
    }

    /// <summary>Boards of three rows of 5 and of 6 stands, and a small one for contrast.</summary>
    [Theory]
    [InlineData(15)]
    [InlineData(18)]
    [InlineData(3)]
    public void The_first_frame_already_shows_every_stand_framed_with_no_widening_left(int stands)
    {
        using var board = Opened(stands);
        var camera = board.Map.cameraCenter!.camera!;

        Assert.False(Tweens.IsTweening(camera), "the camera is still widening");
        Assert.All(board.Stands, static s => Assert.True(s.IsVisibleCamera(), "a stand is out of view"));
        // The view is centred on the mean X of the stands, so a row counts by the number of stands
        // in it.
        Assert.Equal(board.Stands.Average(static s => s.Transform.Position.X), camera.Transform.Position.X, 1e-4f);
    }

    /// <summary>One row, two rows, and three rows of 5 and of 6 stands.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(15)]
    [InlineData(18)]
    public void A_tap_on_the_tap_to_start_label_starts_play_and_reaches_no_stand(int stands)
    {
        using var board = Opened(stands);
        var label = board.Hud.txtTapToStart!.RectTransform;
        var camera = board.Map.cameraCenter!.camera!;

        // The layout must be current before the label's rectangle is read, since the sample points
        // below are computed from it.
        Canvas.ForceUpdateCanvases();
        var rect = label.ScreenRect;
        // No stand's tap box lies anywhere under the label.
        for (float fx = 0.05f; fx < 1f; fx += 0.1f)
            for (float fy = 0.1f; fy < 1f; fy += 0.2f)
            {
                // The steps give 10 points across, from 5 to 95 per cent, and 5 down, from 10 to
                // 90 per cent.
                var point = new Vector2(rect.X + fx * rect.Width, rect.Y + fy * rect.Height);
                bool hit = Physics.Raycast(camera.ScreenPointToRay(point), out var what, camera.FarClipPlane);
                // A ray may hit something else; only a collider that carries a Stand counts.
                Assert.False(hit && what.Collider.GetComponent<Stand>() is not null, $"a stand lies under the label at {point}");
            }

        board.Game.Host.TapUI(label);
        board.Wait(2f);
        Assert.False(board.Hud.IsStartPanelShowing);
        // A tap that also reached a stand would have left rings in the selection, as no stand here
        // is empty.
        Assert.Empty(board.Manager.SelectedTorus);
        Assert.Equal(GameCode.Playing, board.State);
    }

    [Fact]
    public void An_extra_stand_during_play_still_widens_the_view_step_by_step_until_it_shows()
    {
        // Three full rows of four: the first extra stand makes a row of five.
        using var board = Opened(12, settle: true);
        var camera = board.Map.cameraCenter!.camera!;
        float before = camera.OrthographicSize;
        bool widened = false;
        // An extra stand may still fit the present view, so up to six are added until one sets off
        // a camera tween.
        for (int added = 0; added < 6 && !widened; added++)
        {
            _ = board.Map.AddMoreStand();
            // The tween is looked for after each frame, because settling first would run past it.
            for (int frame = 0; frame < 30 && !widened; frame++)
            {
                board.Game.Host.Step();
                widened = Tweens.IsTweening(camera);
            }
            // Lets the widening finish, so the size and visibility checked below are those of the
            // final view.
            board.Settle();
        }

        Assert.True(widened, "no extra stand needed a wider view");
        Assert.True(camera.OrthographicSize > before);
        Assert.All(board.Stands, static s => Assert.True(s.IsVisibleCamera(), "a stand is out of view"));
    }
}
