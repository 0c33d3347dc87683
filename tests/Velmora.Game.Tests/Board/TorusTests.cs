/*
 * Checks how rings are built, coloured, redressed and flown, on real boards run headless.
 * PlayedBoard.Of turns colour codes into a one-level file, starts the scene and lets it settle;
 * the tests then read the rings, change the skin or start a flight directly instead of tapping.
 * Heights are local to the stand and counted in ring heights (board.S) above the empty-stack mark
 * (board.Mark). The managers are reached through their static Instance, so a board must be started
 * first. The palette and skin-model tests need no board.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Board;

/// <summary>Rings: their build heights, colours, skins and flights; and the stands' view test.</summary>
public sealed class TorusTests
{
    /// <summary>
    /// Slack for float sums only: half a height unit is 0.1 at the default ring height of 0.2, so a
    /// ring in the wrong slot still fails.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void A_stand_builds_its_rings_at_the_stacking_heights_above_its_mark()
    {
        using var board = PlayedBoard.Of([0, 1, 2, 3]);
        float h = board.Mark, s = board.S;
        // The gaps are 2, 1.5, 1.75 and 1.75 units, so they are not one constant pitch. With a
        // ring height of 0.2 the four rings sit 0.4, 0.7, 1.05 and 1.4 above the mark.
        float[] expected = [h + 2f * s, h + 3.5f * s, h + 5.25f * s, h + 7f * s];
        var heights = board.Heights(0);
        for (int k = 0; k < expected.Length; k++) Assert.Equal(expected[k], heights[k], Tolerance);
        Assert.All(board[0].Torus, t => Assert.Same(board[0], t.CurrentStand));
        // Rings built in place have no previous stand; a flight is what sets it, as the rewind
        // test shows.
        Assert.All(board[0].Torus, static t => Assert.Null(t.PreviousStand));
    }

    [Fact]
    public void Each_ring_wears_the_selected_skin_tinted_with_its_own_colour()
    {
        using var board = PlayedBoard.Of([4, 9], [12]);
        foreach (var stand in board.Stands)
        {
            foreach (var ring in stand.Torus)
            {
                var skin = ring.Skin!.GetComponent<TorusSkin>()!;
                // Slot 0 holds the tint only on a model with one material. A model with two wears
                // it in slot 1, so a default skin of that kind would need another index here.
                Assert.Equal(RingPalette.Of(ring.CurrentColor), skin.mr!.GetMaterial(0).Color);
                Assert.Equal(0.2f, ring.SizeY);
            }
        }
    }

    [Fact]
    public void The_fifteen_ring_colours_are_far_apart_from_one_another()
    {
        var colours = RingPalette.Colors;
        Assert.Equal(15, colours.Count);
        for (int a = 0; a < colours.Count; a++)
        {
            // Starting at a + 1 compares each pair once, 105 pairs for 15 colours, and never a
            // colour with itself.
            for (int b = a + 1; b < colours.Count; b++)
            {
                float dr = colours[a].R - colours[b].R, dg = colours[a].G - colours[b].G, db = colours[a].B - colours[b].B;
                // The distance is the straight line in RGB: two colours that differ in one channel
                // alone must differ there by more than 0.2.
                Assert.True(MathF.Sqrt(dr * dr + dg * dg + db * db) > 0.2f, $"{(TorusColorCode)a} and {(TorusColorCode)b} are too alike");
            }
        }
    }

    [Fact]
    public void A_skin_change_redresses_every_ring_on_its_pole_keeping_its_colour_and_its_slot_in_the_new_pitch()
    {
        using var board = PlayedBoard.Of([5, 5], [7]);
        var ring = board[0].Torus[1];
        var place = ring.Transform.LocalPosition;
        var oldSkin = ring.Skin;
        var um = UserDataManager.Instance!;
        // The new skin must have another ring height, or the test could not tell a rescaled slot
        // from an untouched one. First throws if no such skin is configured.
        um.SetSelectedSkinConfig(um.skinConfigs.First(static s => s.sizeY != 0.2f));
        // No frame is run after the event, so the rings must be redressed before this call
        // returns.
        AppEvent.DoChangeSkin();

        Assert.NotSame(oldSkin, ring.Skin);
        Assert.True(oldSkin!.IsDestroyed);
        Assert.Equal(TorusColorCode.Hong, ring.CurrentColor);
        Assert.Equal(um.SelectedSkinConfig()!.sizeY, ring.SizeY);
        // Heights count in ring heights above the empty-stack mark.
        var now = ring.Transform.LocalPosition;
        Assert.Equal((place.X, place.Z), (now.X, now.Z));
        // The distance to the mark scales with the ring height. The second ring starts 3.5 units
        // up, 0.7 at height 0.2; a skin of height 0.3 would put it at 1.05.
        Assert.Equal(board.Mark + (place.Y - board.Mark) * ring.SizeY / 0.2f, now.Y, 1e-4f);
        Assert.Equal(RingPalette.Of(TorusColorCode.Hong), ring.Skin!.GetComponent<TorusSkin>()!.mr!.GetMaterial(0).Color);
    }

    [Fact]
    public void Without_a_selected_skin_a_ring_keeps_its_look()
    {
        using var board = PlayedBoard.Of([5]);
        var ring = board[0].Torus[0];
        var skin = ring.Skin;
        UserDataManager.Instance!.userDataSave.selectedSkinConfig = new SkinConfigData { id = "no such skin" };
        // The colour asked for differs from the ring's own, so the asserts show that a failed skin
        // lookup leaves the colour alone as well as the skin and the height.
        ring.Initializer(TorusColorCode.Do);

        Assert.Same(skin, ring.Skin);
        Assert.Equal(TorusColorCode.Hong, ring.CurrentColor);
        Assert.Equal(0.2f, ring.SizeY);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void A_skin_model_with_two_materials_keeps_its_first_and_wears_the_tint_as_its_second(int materials, bool replacesAll)
    {
        using var host = new HeadlessHost();
        var model = new SceneObject("model");
        var renderer = model.AddComponent<MeshRenderer>();
        var first = new Material("first");
        renderer.Materials = materials == 2 ? [first, new Material("second")] : [first];
        var skin = model.AddComponent<TorusSkin>();
        skin.mr = renderer;
        var tint = new Material("tint");
        skin.SetSkin(tint);

        // With one material the list becomes the tint alone; with two, the first stays and the
        // tint takes the place of the second.
        if (replacesAll) Assert.Equal([tint], renderer.Materials);
        else Assert.Equal([first, tint], renderer.Materials);
    }

    [Theory]
    [InlineData(new int[0], 1.5f)]
    [InlineData(new[] { 3 }, 2f)]
    public void A_rewind_flight_lands_one_and_a_half_units_above_an_empty_mark_or_two_above_the_top(int[] target, float units)
    {
        using var board = PlayedBoard.Of([0, 3], target);
        var ring = board[0].Torus[^1];
        // The base is read before the flight, while the top ring is still the target's own. At
        // ring height 0.2 the ring must land 0.3 above an empty mark, or 0.4 above the top ring.
        float e = target.Length > 0 ? board[1].Torus[^1].Transform.LocalPosition.Y : board.Mark;
        // The last argument makes this a rewind flight, and the null height leaves the landing
        // height to the flight. The task is dropped because only the frames run by Wait move it
        // on.
        _ = ring.MoveToOtherStand(board[1], null, false, null, true);
        // The rewind button gives play back itself; here the flight and its landing just run out.
        board.Wait(2f);

        Assert.Same(board[1], ring.CurrentStand);
        Assert.Same(board[0], ring.PreviousStand);
        Assert.Equal(e + units * board.S, ring.Transform.LocalPosition.Y, Tolerance);
    }

    [Fact]
    public void A_same_stand_flight_lands_at_once_without_flying()
    {
        using var board = PlayedBoard.Of([0, 3], []);
        var ring = board[0].Torus[^1];
        // The third argument, not the stands, makes this a same-stand flight: the ring really goes
        // from stand 0 to stand 1. The height of 1.25 is given, so none is worked out from the
        // stack.
        var flight = ring.MoveToOtherStand(board[1], null, true, 1.25f, false);

        // No frame has run yet, so a completed task means that nothing was flown.
        Assert.True(flight.IsCompleted);
        Assert.Contains(ring, board[1].Torus);
        Assert.Equal(GameCode.Pause, board.State);
        // The height is read after 90 frames, when any motion left over from the landing has had
        // time to run.
        board.Game.Host.Step(90);
        Assert.Equal(1.25f, ring.Transform.LocalPosition.Y, Tolerance);
    }

    [Fact]
    public void Without_the_HUD_no_stand_counts_as_visible()
    {
        using var board = PlayedBoard.Of([0], []);
        Assert.All(board.Stands, static s => Assert.True(s.IsVisibleCamera()));
        UIManager.Instance!.HideUI<UIVelmora>(destroyComplete: true);
        board.Game.Host.Step();

        // The board's own stands already answered true while the HUD showed; a stand spawned after
        // it is gone holds nothing from that time.
        var fresh = Spawner.CreateObject(null, board.Map.standAr).SceneObject.GetComponent<Stand>()!;
        Assert.False(fresh.IsVisibleCamera());
    }
}
