/*
 * Checks that SceneManager's reset and load clear running tweens and replace the scene's objects,
 * and that a refused request leaves both alone. The scenes are registered builders, so a reload
 * runs the builder again and yields new objects. Tweens.System and the current scene are shared
 * state, which the tests read to see what was cleared.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tweening;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Foundation;

public sealed class SceneManagerTests
{
    private sealed class Marker : Component;

    private static HeadlessHost HostWithGameScene()
    {
        var host = new HeadlessHost();
        // The Marker lets a test tell the board of one build from that of the next.
        host.World.Scenes.Register("Game", _ => new SceneObject("board").AddComponent<Marker>());
        host.World.Scenes.Register("Other", static scene => { _ = new SceneObject("other"); });
        host.LoadScene("Game");
        return host;
    }

    [Fact]
    public void ResetCurrentScene_kills_tweens_without_completing_and_rebuilds_the_scene()
    {
        using var host = HostWithGameScene();
        var board = host.World.FindFirst<Marker>()!;
        float value = 0f;
        bool completed = false;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        host.Step(60);
        float halfway = value;
        // A value strictly between start and end can be told apart from both a tween that never
        // ran and one that was completed.
        Assert.InRange(halfway, 1f, 9f);

        SceneManager.ResetCurrentScene();
        // These frames give a tween that survived the reset time to move on, so an unchanged value
        // proves it was killed.
        host.Step(240);

        Assert.Equal("Game", SceneManager.CurrentScene);
        Assert.Equal(halfway, value);
        Assert.False(completed);
        Assert.Equal(0, Tweens.System.ActiveCount);
        Assert.True(board.IsDestroyed);
        var rebuilt = host.World.FindFirst<Marker>();
        Assert.NotNull(rebuilt);
        Assert.NotSame(board, rebuilt);
    }

    [Fact]
    public void ResetCurrentScene_of_an_unregistered_scene_logs_and_keeps_everything()
    {
        using var host = new HeadlessHost();
        host.ExpectErrors("Cannot reload scene");
        using var log = new LogRecorder();
        var kept = new SceneObject("kept");
        float value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f);

        // Nothing is registered in this world, so the refusal has to come before any tween is
        // killed or object destroyed.
        SceneManager.ResetCurrentScene();

        Assert.Single(log.Of(LogLevel.Error));
        Assert.False(kept.IsDestroyed);
        Assert.Equal(1, Tweens.System.ActiveCount);
    }

    [Fact]
    public void LoadScene_kills_tweens_empties_the_pools_and_loads()
    {
        using var host = HostWithGameScene();
        float value = 0f;
        bool completed = false;
        Tweens.To(() => value, v => value = v, 1f, 0.05f).OnComplete(() => completed = true);
        host.Step(20);
        Assert.True(completed);
        // The first tween has run out and could sit in the pool, while this one is still active,
        // so the load has both to clear.
        Tweens.To(() => value, v => value = v, 5f, 1f);
        host.Step();

        var load = SceneManager.LoadScene("Other");

        // The load is already finished when the call returns; no frame is needed.
        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal("Other", SceneManager.CurrentScene);
        Assert.Equal(0, Tweens.System.ActiveCount);
        Assert.Equal(0, Tweens.System.PooledCount);
        Assert.Null(host.World.FindFirst<Marker>());
    }

    [Fact]
    public void LoadScene_of_an_unknown_name_faults_and_changes_nothing()
    {
        using var host = HostWithGameScene();
        float value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f);

        var load = SceneManager.LoadScene("Nowhere");

        // The bad name surfaces through the task and not as a throw from the call. Task.Exception
        // wraps it in an AggregateException, hence InnerException.
        Assert.IsType<ArgumentException>(load.Exception?.InnerException);
        Assert.Equal("Game", SceneManager.CurrentScene);
        Assert.Equal(1, Tweens.System.ActiveCount);
    }
}
