/*
 * Checks that a change of focus reaches active components and the world's event once per change.
 * Components and event write to one journal, so a single comparison covers count, order and
 * arguments.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Platform;

public sealed class ApplicationPauseTests
{
    [Fact]
    public void Losing_and_regaining_the_focus_pauses_and_resumes_once_each()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        new SceneObject("ads").AddComponent(new PauseRecorder { Journal = journal, Tag = "ads" });
        var off = new SceneObject("off");
        off.AddComponent(new PauseRecorder { Journal = journal, Tag = "off" });
        // Deactivated before the focus changes, this object must leave no line in the journal.
        off.SetActive(false);
        host.World.ApplicationPauseChanged += p => journal.Add($"event {p}");
        host.Step();

        host.SetFocus(false);
        // Several frames pass in each state, so a notice repeated every frame would show up as
        // extra lines.
        host.Step(3);
        Assert.True(host.World.IsApplicationPaused);
        host.SetFocus(true);
        host.Step(3);
        Assert.False(host.World.IsApplicationPaused);

        Assert.Equal(["ads paused True", "event True", "ads paused False", "event False"], journal);
    }

    private sealed class PauseRecorder : Component
    {
        public List<string> Journal = null!;
        public string Tag = "";

        protected internal override void OnApplicationPause(bool paused) => Journal.Add($"{Tag} paused {paused}");
    }
}
