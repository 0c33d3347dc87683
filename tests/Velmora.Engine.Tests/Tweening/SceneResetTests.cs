using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tasks;
using Velmora.Engine.Tweening;

namespace Velmora.Engine.Tests.Tweening;

/// <summary>Killing every tween, as a scene reset does, while code awaits those tweens.</summary>
public sealed class SceneResetTests
{
    [Fact]
    public void A_reset_during_a_flight_leaves_no_tween_and_fires_no_completion_of_the_old_scene()
    {
        using var host = new HeadlessHost();
        var completions = new List<string>();
        host.World.Scenes.Register("Level", _ => new SceneObject("ring").AddComponent(new Flyer { Completions = completions }));
        host.LoadScene("Level");

        host.Step(30);
        Tweens.KillAll();
        host.World.LoadScene("Level");

        host.Step(400);
        Assert.Equal(0, Tweens.System.ActiveCount);
        // Only the new scene's flight lands and its follow-up completes.
        Assert.Equal(["landed"], completions);
    }

    [Fact]
    public void Kill_all_also_kills_what_awaiting_code_starts_while_it_runs()
    {
        using var host = new HeadlessHost();
        var ring = new SceneObject("ring").Transform;
        bool completed = false;
        Flight().Forget();

        host.Step(30);
        Assert.Equal(2, Tweens.KillAll()); // the flight, and the follow-up its awaiter started
        Assert.Equal(0, Tweens.System.ActiveCount);
        host.Step(200);
        Assert.False(completed);

        async Task Flight()
        {
            await Tweens.Sequence().Append(ring.DoMove(new Vector3(2, 0, 0), 1f));
            _ = Tweens.Sequence().Append(ring.DoScale(2f, 0.5f)).OnComplete(() => completed = true);
        }
    }

    /// <summary>Flies its object in a sequence and, once landed, starts a second sequence.</summary>
    private sealed class Flyer : Component
    {
        public List<string> Completions = null!;

        protected internal override void OnStart() => Fly().Forget();

        private async Task Fly()
        {
            await Tweens.Sequence().Append(Transform.DoMove(new Vector3(1, 0, 0), 1f));
            _ = Tweens.Sequence().Append(Transform.DoScale(1.5f, 0.2f)).OnComplete(() => Completions.Add("landed"));
        }
    }
}
