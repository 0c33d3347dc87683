/*
 * Pins down the order and timing of component hooks and the fate of objects over activation,
 * destruction and scene loads. Tests with a journal add HookRecorder components that write to one
 * shared list, advance the host and compare that list. Creation and enable hooks run once an
 * object is active and no build is open, while start and update wait for a frame. Two small nested
 * components cover a hook that destroys its own object and one that throws.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private static HookRecorder Add(string name, List<string> journal, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        // The parent is set before the component is added, so a recorder under an inactive parent
        // holds back its creation hook.
        if (parent is not null) o.Transform.SetParent(parent.Transform, false);
        // Journal and Tag are filled in before AddComponent, because outside a build that call
        // runs OnCreate and OnEnable on an active object.
        return o.AddComponent(new HookRecorder { Journal = journal, Tag = name });
    }

    [Fact]
    public void Scene_load_runs_every_creation_hook_before_any_start_hook()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.World.Scenes.Register("Game", _ =>
        {
            Add("a", journal);
            Add("b", journal);
            Add("c", journal);
        });

        host.LoadScene("Game");
        Assert.Equal(["a.create", "a.enable", "b.create", "b.enable", "c.create", "c.enable"], journal);

        host.Step();
        // The first six entries come from the load; one frame then runs all starts before the
        // first update.
        Assert.Equal(["a.start", "b.start", "c.start", "a.update", "b.update", "c.update"], journal.Skip(6));
    }

    [Fact]
    public void Fields_set_after_adding_are_visible_to_the_creation_hook_inside_a_build()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Without the build, OnCreate would run inside AddComponent and write ".create" to the
        // recorder's own default list.
        using (host.World.BeginBuild())
        {
            var r = new SceneObject("late").AddComponent<HookRecorder>();
            r.Journal = journal;
            r.Tag = "late";
        }
        Assert.Equal(["late.create", "late.enable"], journal);
    }

    [Fact]
    public void Active_state_is_hierarchical_and_creation_waits_for_the_first_activation()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = Add("child", journal, parent);

        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.True(child.SceneObject.ActiveSelf);
        host.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["child.create", "child.enable"], journal);
        host.Step();
        Assert.Equal(["child.start", "child.update"], journal.Skip(2));

        parent.SetActive(false);
        host.Step();
        // The disable entry is still last after a frame, so no update followed it.
        Assert.Equal("child.disable", journal[^1]);
        Assert.Null(host.World.FindFirst<HookRecorder>());
    }

    [Fact]
    public void Destroy_is_immediate_and_the_object_reads_as_empty()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = Add("p", journal);
        var child = Add("c", journal, parent.SceneObject);
        host.Step();
        journal.Clear();

        SceneObject cached = parent.SceneObject;
        EngineObject.Destroy(cached);

        // The child goes before its parent, and each object is disabled before it is destroyed.
        Assert.Equal(["c.disable", "c.destroy", "p.disable", "p.destroy"], journal);
        // The variable still holds a reference; the engine's == and its conversion to bool report
        // a destroyed object as null and false. An "is null" pattern skips that operator and would
        // be false here.
        Assert.True(cached == null);
        Assert.True(child == null);
        Assert.False(cached);
        Assert.Null(host.World.FindFirst<HookRecorder>());
        host.Step();
        Assert.Equal(4, journal.Count);
        Assert.DoesNotContain(cached, host.World.Objects);
    }

    [Fact]
    public void An_object_destroyed_in_its_creation_hook_never_starts()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.World.Scenes.Register("Game", _ =>
        {
            Add("keep", journal);
            new SceneObject("doomed").AddComponent<SelfDestroying>();
        });
        host.LoadScene("Game");
        // A start would throw, be logged and so fail the run, as the host raises unexpected
        // errors.
        host.Step(2);
        Assert.Null(host.World.FindFirst<SelfDestroying>());
        Assert.Contains("keep.update", journal);
    }

    [Fact]
    public void Scene_reload_rebuilds_the_scene_and_keeps_survivors()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        int builds = 0;
        host.World.Scenes.Register("Game", _ =>
        {
            builds++;
            Add("level", journal);
        });
        host.LoadScene("Game");
        var survivor = Add("survivor", journal);
        EngineObject.DontDestroyOnLoad(survivor.SceneObject);
        // Creation order puts the level's recorder ahead of the survivor's, so this is the one the
        // reload must destroy.
        var firstLevel = host.World.FindFirst<HookRecorder>();
        host.Step();

        host.LoadScene("Game");
        host.Step();

        Assert.Equal(2, builds);
        Assert.Equal("Game", host.World.ActiveScene.Name);
        Assert.True(firstLevel == null);
        Assert.True(survivor);
        Assert.Same(host.World.SurvivorScene, survivor.SceneObject.Scene);
        Assert.Contains("level.destroy", journal);
        Assert.DoesNotContain("survivor.destroy", journal);
    }

    [Fact]
    public void Survivor_under_a_parent_is_moved_to_the_root()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);

        EngineObject.DontDestroyOnLoad(child);

        // The parent stays in its scene and would go with it at the next load, so the child has to
        // leave it.
        Assert.Null(child.Transform.Parent);
        Assert.Contains(child, host.World.SurvivorScene.RootObjects);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        // Without this the logged throw would fail the run itself.
        host.ExpectErrors("ThrowsOnUpdate");
        var lines = new List<string>();
        using var sink = EngineLog.Attach((level, line) => { if (level == LogLevel.Error) lines.Add(line); });
        var journal = new List<string>();
        // Added first, so its update throws before good's turn, and good.update shows that the
        // frame went on.
        new SceneObject("bad").AddComponent<ThrowsOnUpdate>();
        Add("good", journal);

        host.Step();

        Assert.Contains("good.update", journal);
        Assert.Contains(lines, l => l.Contains("ThrowsOnUpdate"));
    }

    [Fact]
    public void Find_first_skips_inactive_objects_and_follows_creation_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var a = Add("a", journal);
        var b = Add("b", journal);
        a.SceneObject.SetActive(false);
        Assert.Same(b, host.World.FindFirst<HookRecorder>());
        a.SceneObject.SetActive(true);
        // Switching a off and on does not move it behind b.
        Assert.Same(a, host.World.FindFirst<HookRecorder>());
    }

    private sealed class SelfDestroying : Component
    {
        protected internal override void OnCreate() => Destroy(SceneObject);
        protected internal override void OnStart() => throw new InvalidOperationException("must not start");
    }

    private sealed class ThrowsOnUpdate : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
