using Velmora.Engine.Core;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Core;

public sealed class OwnerThreadTests
{
#if DEBUG
    private sealed class Marker : Component { }

    [Theory]
    [InlineData("create an object")]
    [InlineData("add a component")]
    [InlineData("instantiate")]
    [InlineData("destroy")]
    [InlineData("load a scene")]
    [InlineData("keep across loads")]
    public void A_scene_change_from_another_thread_fails_at_once_and_leaves_the_scene_as_it_was(string change)
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Other", static scene => { _ = new SceneObject("From the other scene"); });
        var existing = new SceneObject("Existing");
        int objects = host.World.Objects.Count;
        Action touch = change switch
        {
            "create an object" => () => _ = new SceneObject("From a worker"),
            "add a component" => () => existing.AddComponent<Marker>(),
            "instantiate" => () => host.World.Instantiate(existing),
            "destroy" => () => host.World.Destroy(existing),
            "load a scene" => () => host.World.LoadScene("Other"),
            _ => () => host.World.DontDestroyOnLoad(existing),
        };

        var error = OnAnotherThread(() => Record.Exception(touch));

        Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("belongs to thread", error.Message);
        Assert.Equal(objects, host.World.Objects.Count);
        Assert.False(existing.IsDestroyed);
        Assert.Null(existing.GetComponent<Marker>());
        Assert.Same(host.World.ActiveScene, existing.Scene);
    }

    [Fact]
    public void A_scene_built_on_a_worker_is_the_owners_again_only_once_claimed_back()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("First", _ => new SceneObject("Built on the worker").AddComponent<Marker>());

        OnAnotherThread(() =>
        {
            host.World.RunOnThisThread(() => host.World.LoadScene("First"));
            return 0;
        });
        Assert.Throws<InvalidOperationException>(() => new SceneObject("Before the hand-back"));

        host.World.ClaimMainThread();
        var after = new SceneObject("After the hand-back").AddComponent<Marker>();
        host.Step();
        Assert.NotNull(host.World.FindFirst<Marker>());
        Assert.False(after.IsDestroyed);
    }

    private static T OnAnotherThread<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).GetAwaiter().GetResult();
#endif
}
