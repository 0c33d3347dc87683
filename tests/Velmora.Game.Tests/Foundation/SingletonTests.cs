/*
 * Checks which object BaseSingleton's static Instance returns while managers are created,
 * duplicated, destroyed, reloaded or left behind in an older world. TestManager records its
 * creation and kill hooks, which lets the tests tell a manager found by searching the scene from
 * one that has been through creation. Inside a build the creation hooks wait until the build ends,
 * and several tests depend on that order.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Foundation;

public sealed class SingletonTests
{
    private static TestManager AddManager(string name, Transform? parent = null, bool dontDestroy = false)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent);
        var manager = o.AddComponent<TestManager>();
        // Set after AddComponent, which is early enough inside a scene builder, because the
        // creation hook that reads it runs only after the builder.
        manager.isDontDestroy = dontDestroy;
        return manager;
    }

    [Fact]
    public void A_duplicate_destroys_its_own_object_and_Instance_keeps_the_first()
    {
        using var host = new HeadlessHost();
        TestManager first = null!, second = null!;
        host.World.Scenes.Register("Game", _ =>
        {
            first = AddManager("first");
            second = AddManager("second");
        });
        host.LoadScene("Game");

        Assert.Same(first, TestManager.Instance);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.True(second.SceneObject.IsDestroyed);
        // The duplicate goes through its own kill hook once, and this must not clear the Instance
        // that belongs to the first.
        Assert.Equal(1, second.KillCount);
        Assert.Equal(0, first.KillCount);

        host.Step();
        Assert.Same(first, TestManager.Instance);
    }

    [Fact]
    public void Instance_read_before_the_creation_hook_finds_the_manager_in_the_scene()
    {
        using var host = new HeadlessHost();
        using (host.World.BeginBuild())
        {
            var manager = AddManager("manager");
            // The hook has not run yet, so Instance cannot have been set by it and has to be found
            // by a search.
            Assert.False(manager.WasCreated);
            Assert.Same(manager, TestManager.Instance);
        }
        Assert.True(TestManager.Instance!.WasCreated);
        Assert.False(TestManager.Instance.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_manager_reads_as_empty_until_another_live_one_exists()
    {
        using var host = new HeadlessHost();
        var first = AddManager("first");
        var sleeping = new SceneObject("sleeping");
        // Under an inactive parent the second manager's creation waits. Otherwise it would count
        // as a duplicate and destroy itself while the first still lives.
        sleeping.SetActive(false);
        var second = AddManager("second", sleeping.Transform);
        Assert.Same(first, TestManager.Instance);

        SceneObject.Destroy(first.SceneObject);
        Assert.Equal(1, first.KillCount);
        // The sleeping manager exists but is not active, so it is not offered as a replacement
        // until it wakes.
        Assert.Null(TestManager.Instance);

        sleeping.SetActive(true);
        Assert.Same(second, TestManager.Instance);
        Assert.False(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_surviving_manager_under_a_parent_moves_to_the_root_and_outlives_reloads()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Game", _ =>
        {
            var managers = new SceneObject("Managers");
            AddManager("audio", managers.Transform, dontDestroy: true);
        });
        host.LoadScene("Game");
        var survivor = TestManager.Instance!;
        // The manager leaves its parent, since as a child it would be destroyed along with
        // "Managers" on the next reload.
        Assert.Null(survivor.Transform.Parent);
        Assert.Same(host.World.SurvivorScene, survivor.SceneObject.Scene);

        SceneManager.ResetCurrentScene();
        host.Step();

        Assert.Same(survivor, TestManager.Instance);
        Assert.False(survivor.SceneObject.IsDestroyed);
        var live = new List<TestManager>();
        host.World.FindAll(live);
        // The reload runs the builder again and adds a second "audio" manager, which must give way
        // to the survivor, leaving one live manager.
        Assert.Equal([survivor], live);
    }

    [Fact]
    public void A_scene_reload_rebuilds_managers_that_do_not_survive()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Game", _ => AddManager("map"));
        host.LoadScene("Game");
        var before = TestManager.Instance!;

        SceneManager.ResetCurrentScene();

        // No frame runs after the reset, so the old manager is gone and the new one created by the
        // time the call returns.
        Assert.True(before.SceneObject.IsDestroyed);
        Assert.Equal(1, before.KillCount);
        var after = TestManager.Instance;
        Assert.NotNull(after);
        Assert.NotSame(before, after);
        Assert.True(after.WasCreated);
    }

    [Fact]
    public void A_manager_of_an_earlier_world_reads_as_empty_in_the_next()
    {
        var earlier = new HeadlessHost();
        try
        {
            AddManager("old");
            Assert.NotNull(TestManager.Instance);

            // The earlier world is still undisposed here, so Instance must look at which world its
            // manager belongs to and not only at whether it was destroyed.
            using var next = new HeadlessHost();
            Assert.Null(TestManager.Instance);
            var fresh = AddManager("fresh");
            Assert.Same(fresh, TestManager.Instance);
        }
        finally
        {
            earlier.Dispose();
        }
    }
}
