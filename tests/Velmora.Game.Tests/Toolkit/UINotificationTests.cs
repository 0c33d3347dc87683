/*
 * Drives the notification dialog the way a player would: open it from its template, let it slide
 * in, tap a button and look at what ran and what was closed. `Press` holds the tap and the wait
 * that follows it. The dialog component sits on a child object, so closing is checked on its
 * parent, which is the object that goes inactive and into the spawner's pool.
 */
using System.Numerics;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Foundation;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Toolkit;

public sealed class UINotificationTests
{
    /// <summary>
    /// Stepping 0.3 s after the tap lets the button's handler and the closing finish, so callers
    /// can assert right away.
    /// </summary>
    private static void Press(ToolkitWorld w, CustomButton button)
    {
        w.Host.TapUI(button.GetComponent<RectTransform>()!);
        w.Host.StepSeconds(0.3f);
    }

    [Fact]
    public void The_dialog_slides_in_with_the_default_title_and_Ok_alone_only_closes_it()
    {
        using var w = new ToolkitWorld();
        var dialog = UINotificationTemplate.Open(w.Canvas.Transform, "Saved.");
        var rt = dialog.GetComponent<RectTransform>()!;
        w.Host.Step();
        // One frame after opening, the panel is still far to the right; 0.5 s later it must rest
        // exactly at the centre.
        Assert.True(rt.AnchoredPosition.X > 500f);
        w.Host.StepSeconds(0.5f);
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);

        Assert.Equal("Thông báo", dialog.txtTitle!.Text);
        Assert.Equal("Saved.", dialog.txtMessage!.Text);
        // No code was passed to `Open`, and that default shows the Ok panel alone.
        Assert.True(dialog.panelOk!.ActiveSelf);
        Assert.False(dialog.panelYesNo!.ActiveSelf);

        Press(w, dialog.btnOk!);
        Assert.False(dialog.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Contains(dialog.Transform.Parent.SceneObject, Spawner.Pooling[UINotificationTemplate.PoolName]);
    }

    [Theory]
    [InlineData(true, "yes")]
    [InlineData(false, "no")]
    public void Yes_and_No_run_their_own_handler_then_close(bool yes, string expected)
    {
        using var w = new ToolkitWorld();
        var calls = new List<string>();
        var dialog = UINotificationTemplate.Open(w.Canvas.Transform, "Restart the level?", NotifyCode.YesNo, "Restart",
            onOk: () => calls.Add("ok"), onYes: () => calls.Add("yes"), onNo: () => calls.Add("no"));
        // The slide has to end before the tap, which needs the button at its final place.
        w.Host.StepSeconds(0.6f);
        Assert.Equal("Restart", dialog.txtTitle!.Text);
        Assert.False(dialog.panelOk!.ActiveSelf);
        Assert.True(dialog.panelYesNo!.ActiveSelf);

        Press(w, yes ? dialog.btnYes! : dialog.btnNo!);
        // All three handlers were supplied, so a single entry proves that the Ok handler and the
        // other button's handler stayed silent.
        Assert.Equal(new[] { expected }, calls);
        Assert.False(dialog.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_reused_dialog_slides_in_again_and_runs_only_its_new_handler()
    {
        using var w = new ToolkitWorld();
        var calls = new List<string>();
        var first = UINotificationTemplate.Open(w.Canvas.Transform, "one", onOk: () => calls.Add("one"));
        w.Host.StepSeconds(0.6f);
        Press(w, first.btnOk!);

        var second = UINotificationTemplate.Open(w.Canvas.Transform, "two", onOk: () => calls.Add("two"));
        // Because the same instance comes back, the first handler could still be attached. The
        // final list would then hold "one" more than once.
        Assert.Same(first, second);
        w.Host.Step();
        Assert.True(second.GetComponent<RectTransform>()!.AnchoredPosition.X > 500f);
        w.Host.StepSeconds(0.6f);
        Press(w, second.btnOk!);
        Assert.Equal(["one", "two"], calls);
    }

    [Fact]
    public void An_unknown_code_changes_only_the_texts()
    {
        using var w = new ToolkitWorld();
        var dialog = UINotificationTemplate.Open(w.Canvas.Transform, "first");
        // Code 5 matches neither panel layout, so the panels keep the state that `Open` gave them
        // while title and message are still replaced.
        dialog.SetupOk("second", (NotifyCode)5, "Other");
        Assert.Equal("second", dialog.txtMessage!.Text);
        Assert.Equal("Other", dialog.txtTitle!.Text);
        Assert.True(dialog.panelOk!.ActiveSelf);
    }
}
