/*
 * Guards against garbage in steady frames: a scene with an FPS label, an icon, a button and a
 * scrolling toast is stepped and drawn, and the measured frames must allocate zero bytes. Warm-up
 * comes first, since first use and label refreshes may allocate.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.Diagnostics;
using Velmora.Game.UI;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Tests.Toolkit;

public sealed class SteadyFrameTests
{
    [Fact]
    public void Frame_label_icons_a_scrolling_toast_and_an_idle_button_allocate_nothing_per_frame()
    {
        using var w = new ToolkitWorld();
        var label = RectTransform.Create("Fps", w.Canvas.Transform).SceneObject.AddComponent<TextLabel>();
        var fps = new SceneObject("FpsDisplay").AddComponent(new FpsDisplay { txtFps = label, updateFrequency = 0.5f, shownAtStart = true });
        var icon = RectTransform.Create("Ic", w.Canvas.Transform);
        icon.SizeDelta = new Vector2(80, 80);
        IconImage.Add(icon.SceneObject, GameIcon.ChestOpen);
        CustomButtonTemplate.Accent(w.Canvas.Transform, "Btn", "Go", new Vector2(300, 100));
        w.Toasts.CreateAnimation("a message that keeps scrolling");
        var marquee = w.Canvas.SceneObject.GetComponentInChildren<UIToastAnimation>()!;
        // A long delay keeps the toast from starting to hide during the 170 frames, about 1.4 s,
        // that the test runs.
        marquee.delayTimeHidden = 60f;
        var draw = new UIDrawList();

        // Warm up past one refresh so every cached label and pooled wait exists.
        for (int i = 0; i < 130; i++) { w.Host.Step(); draw.Build(w.Host.World); }
        Assert.EndsWith(" FPS", label.Text);

        // Within one interval (60 frames at 1/120 s): no refresh, so nothing may allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Refreshes every 60 steps would put the warm-up's end 10 steps into an interval, and 40
        // more reach 50, short of the next one. The counter covers this thread alone.
        for (int i = 0; i < 40; i++) { w.Host.Step(); draw.Build(w.Host.World); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(fps.IsShown);
    }
}
