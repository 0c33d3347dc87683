/*
 * Steps a headless host at a fixed frame length and watches what FpsDisplay writes into its label.
 * Build wires a label and a display together; each test then counts frames to land just before or
 * just after a refresh. The interval runs on scaled game time while the rate shown is the real
 * one, which the slowed-time test separates. Disposing the host ends the world the objects were
 * created in, so each test holds it in a using.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.InputModel;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.Diagnostics;

namespace Velmora.Game.Tests.Diagnostics;

public sealed class FpsDisplayTests
{
    /// <summary>
    /// The host must be created first, because the scene objects made after it belong to its world.
    /// The label's text is a marker that shows whether a refresh has overwritten it.
    /// </summary>
    private static (HeadlessHost Host, FpsDisplay Fps, TextLabel Label) Build(float frameSeconds, float frequency = 1f)
    {
        var host = new HeadlessHost(frameSeconds);
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var label = RectTransform.Create("fps", canvas.Transform).SceneObject.AddComponent<TextLabel>();
        label.Text = "template";
        var fps = new SceneObject("fps display").AddComponent<FpsDisplay>();
        fps.txtFps = label;
        fps.updateFrequency = frequency;
        return (host, fps, label);
    }

    [Theory]
    [InlineData(59.6f, "60 FPS")]
    [InlineData(29.4f, "29 FPS")]
    [InlineData(0.4f, "0 FPS")]
    [InlineData(120f, "120 FPS")]
    [InlineData(2500.5f, "2501 FPS")]
    public void Rates_round_to_whole_numbers(float rate, string text) => Assert.Equal(text, FpsDisplay.Format(rate));

    [Fact]
    public void The_label_keeps_its_template_text_for_one_interval_then_shows_the_rate()
    {
        var (host, fps, label) = Build(1f / 60f);
        using var _ = host;
        // 30 frames of 1/60 s are half the one-second interval; the 40 that follow bring the total
        // to 70, past one refresh but short of a second.
        host.Step(30);
        Assert.Equal("template", label.Text);
        host.Step(40);
        Assert.Equal("60 FPS", label.Text);
        Assert.Equal(60, fps.FrameDelta);
    }

    [Fact]
    public void Slowed_game_time_refreshes_less_often_but_shows_the_real_rate()
    {
        var (host, fps, label) = Build(1f / 50f, frequency: 0.5f);
        using var _ = host;
        Time.TimeScale = 0.5f;
        // At half speed 50 frames of 1/50 s are one real second but only 0.5 s of game time, right
        // at the interval, so the refresh comes within the next two frames.
        host.Step(50);
        Assert.Equal("template", label.Text);
        host.Step(2);
        Assert.Equal("50 FPS", label.Text);
        Assert.Equal(1f, fps.TimeDelta, 3);
    }

    [Fact]
    public void Half_second_refreshes_twice_a_second()
    {
        var (host, fps, label) = Build(1f / 40f, frequency: 0.5f);
        using var _ = host;
        int refreshes = 0;
        // Half a second is 20 frames of 1/40 s, so four refreshes need 80 frames; the 81st lets
        // the last one land.
        for (int i = 0; i < 81; i++)
        {
            // Each refresh would write the same rate again, so the text is replaced before every
            // frame to make a rewrite visible.
            label.Text = "sentinel";
            host.Step();
            if (label.Text != "sentinel") refreshes++;
        }
        Assert.Equal(4, refreshes);
        Assert.Equal(20, fps.FrameDelta);
    }

    [Fact]
    public void F3_shows_and_hides_the_label_which_starts_hidden()
    {
        var (host, fps, label) = Build(1f / 60f);
        using var _ = host;
        host.Step();
        Assert.False(fps.IsShown);
        Assert.False(label.Enabled);

        host.World.Input.SetKey(Key.F3, true);
        host.Step();
        Assert.True(label.Enabled);
        // F3 is still held here: only the press toggles, not each frame the key is down.
        host.Step();
        Assert.True(label.Enabled);
        host.World.Input.SetKey(Key.F3, false);
        // The release needs a frame of its own, or the next SetKey would not be seen as a new
        // press.
        host.Step();
        host.World.Input.SetKey(Key.F3, true);
        host.Step();
        Assert.False(label.Enabled);
    }

    [Fact]
    public void A_disabled_display_stops_refreshing_and_starts_again_when_enabled()
    {
        var (host, fps, label) = Build(1f / 60f);
        using var _ = host;
        host.Step(70);
        fps.Enabled = false;
        label.Text = "stopped";
        host.Step(200);
        Assert.Equal("stopped", label.Text);

        fps.Enabled = true;
        // 61 frames are just over one interval, so the display must refresh within about a second
        // of being enabled, with a rate that the 200 disabled frames have not lowered.
        host.Step(61);
        Assert.Equal("60 FPS", label.Text);
    }
}
