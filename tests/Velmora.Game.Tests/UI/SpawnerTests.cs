/*
 * Exercises the static `Spawner`: making objects from records, handing them back, releasing them
 * for good, and launching flying `UIItem` objects. Objects handed back are deactivated and queued
 * in `Spawner.Pooling` under their name, and `CreateObject` takes from that queue before it makes
 * a new one. An object's active flag decides whether it may enter or leave the pool, so several
 * tests change that flag behind the spawner's back. Each test builds its own `UiWorld` and
 * disposes it at the end.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.UI;

public sealed class SpawnerTests
{
    [Fact]
    public void A_new_object_is_named_after_its_record_and_placed_at_local_zero_under_its_parent()
    {
        using var ui = new UiWorld();
        var stand = new SceneObject("Stand");
        stand.Transform.Position = new Vector3(3, 1, 0);
        // Moving and turning the parent separates local from world values: the ring's position
        // must be zero relative to the stand, while its world rotation must be identity despite
        // the stand's 30 degrees.
        stand.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        var ring = Spawner.CreateObject(stand.Transform, UiWorld.Ref(UiWorld.RingKey));

        Assert.Equal("Ring", ring.SceneObject.Name);
        Assert.Same(stand.Transform, ring.Parent);
        Assert.Equal(Vector3.Zero, ring.LocalPosition);
        Assert.True(Quaternion.Identity.Equals(ring.Rotation) || Vector3.Distance(ring.EulerAngles, Vector3.Zero) < 1e-3f);
        Assert.True(ring.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_handed_back_object_is_pooled_at_once_and_reused_by_any_reference_of_the_same_name()
    {
        using var ui = new UiWorld();
        var first = new SceneObject("Stand A").Transform;
        var second = new SceneObject("Stand B").Transform;
        var ring = Spawner.CreateObject(first, UiWorld.Ref(UiWorld.RingKey));
        // The offset makes the reset visible: without it, the zero position checked after reuse
        // would prove nothing.
        ring.LocalPosition = new Vector3(0, 2, 0);

        Spawner.DestroySpawn(ring);

        Assert.False(ring.SceneObject.ActiveSelf);
        Assert.Single(Spawner.Pooling["Ring"]);
        // The alias is a different key whose record carries the same name, and the pool is looked
        // up by name, so it receives the same ring under the new parent.
        var again = Spawner.CreateObject(second, UiWorld.Ref(UiWorld.RingAliasKey));
        Assert.Same(ring, again);
        Assert.Same(second, again.Parent);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, again.LocalPosition);
        // Taking the last object leaves an empty queue under the name; the key itself is not
        // removed.
        Assert.Empty(Spawner.Pooling["Ring"]);
    }

    [Fact]
    public void Handing_back_an_inactive_object_leaves_the_pool_unchanged()
    {
        using var ui = new UiWorld();
        var ring = Spawner.CreateObject(null, UiWorld.Ref(UiWorld.RingKey));
        Spawner.DestroySpawn(ring);

        // The ring is already inactive, so this call must not queue it again. Two entries for one
        // object would give it to two callers.
        Spawner.DestroySpawn(ring);

        Assert.Single(Spawner.Pooling["Ring"]);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_delayed_hand_back_pools_the_object_only_if_it_is_still_active_when_the_time_is_up(bool deactivatedMeanwhile, int pooled)
    {
        using var ui = new UiWorld();
        var ring = Spawner.CreateObject(null, UiWorld.Ref(UiWorld.RingKey));

        Spawner.DestroySpawn(ring, 0.5f);
        // At 120 frames a second the 0.5 s delay is 60 frames: after 59 nothing may be pooled, and
        // after 61 the time is up.
        ui.Host.Step(59);
        Assert.True(ring.SceneObject.ActiveSelf || deactivatedMeanwhile);
        Assert.False(Spawner.Pooling.ContainsKey("Ring"));
        // An object switched off by other code counts as already dealt with, so the delayed call
        // finds it inactive and queues nothing.
        if (deactivatedMeanwhile) ring.SceneObject.SetActive(false);
        ui.Host.Step(2);

        Assert.Equal(pooled, Spawner.Pooling.TryGetValue("Ring", out var queue) ? queue.Count : 0);
        Assert.False(ring.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pooled_object_taken_back_into_use_outside_the_spawner_is_skipped_and_its_queue_emptied()
    {
        using var ui = new UiWorld();
        var rings = new[]
        {
            Spawner.CreateObject(null, UiWorld.Ref(UiWorld.RingKey)),
            Spawner.CreateObject(null, UiWorld.Ref(UiWorld.RingKey)),
            Spawner.CreateObject(null, UiWorld.Ref(UiWorld.RingKey)),
        };
        foreach (var ring in rings) Spawner.DestroySpawn(ring);
        // `rings[0]` is now in use but still at the head of the queue, which gives the next
        // request a stale entry to deal with.
        rings[0].SceneObject.SetActive(true);

        var taken = Spawner.CreateObject(null, UiWorld.Ref(UiWorld.RingKey));

        // The active `rings[0]` is passed over and `rings[1]` is returned. The rest of the queue
        // is dropped too, so `rings[2]` is never reused and the next request makes a new ring.
        Assert.Same(rings[1], taken);
        Assert.Empty(Spawner.Pooling["Ring"]);
        var fresh = Spawner.CreateObject(null, UiWorld.Ref(UiWorld.RingKey));
        Assert.DoesNotContain(fresh, rings);
    }

    [Fact]
    public void Releasing_destroys_the_object_and_drops_the_pool_of_its_name()
    {
        using var ui = new UiWorld();
        var pooled = Spawner.CreateObject(null, UiWorld.Ref(UiWorld.RingKey));
        var inUse = Spawner.CreateObject(null, UiWorld.Ref(UiWorld.RingKey));
        Spawner.DestroySpawn(pooled);

        // Releasing one ring discards the queue of that name, so the ring waiting there can no
        // longer be handed out, although it was not the one released.
        Spawner.DestroySpawnComplete(inUse);

        Assert.True(inUse.SceneObject.IsDestroyed);
        Assert.False(Spawner.Pooling.ContainsKey("Ring"));
        Assert.NotSame(pooled, Spawner.CreateObject(null, UiWorld.Ref(UiWorld.RingKey)));
    }

    [Fact]
    public void A_delayed_release_skips_an_object_destroyed_meanwhile()
    {
        using var ui = new UiWorld();
        var ring = Spawner.CreateObject(null, UiWorld.Ref(UiWorld.RingKey));
        using var log = new LogRecorder();

        Spawner.DestroySpawnComplete(ring, 0.25f);
        ui.World.Destroy(ring.SceneObject);
        // The 0.25 s delay is 30 frames, so 40 steps carry the release past its deadline with the
        // object already gone.
        ui.Host.Step(40);

        Assert.Empty(log.Of(LogLevel.Error));
    }

    [Fact]
    public void Bad_requests_fail_clearly_before_anything_is_made()
    {
        using var ui = new UiWorld();
        int objects = ui.World.Objects.Count;

        var missing = Assert.Throws<KeyNotFoundException>(() => Spawner.CreateObject(null, UiWorld.Ref("no-such-key")));
        Assert.Contains("no-such-key", missing.Message);
        Assert.Throws<ArgumentNullException>(() => Spawner.DestroySpawn(null!));
        // A null object throws at the call itself, even with a delay, rather than when the time is
        // up.
        Assert.Throws<ArgumentNullException>(() => Spawner.DestroySpawnComplete(null!, 1));
        // An unchanged object count shows that the failed requests left no half-made object
        // behind.
        Assert.Equal(objects, ui.World.Objects.Count);
    }

    [Fact]
    public void At_start_up_the_spawner_sets_the_frame_pacing_survives_scene_loads_and_a_second_one_removes_itself()
    {
        using var ui = new UiWorld();
        Assert.Equal(120, ui.World.Platform.TargetFrameRate);
        Assert.Equal(0, ui.World.Platform.VSyncCount);
        var first = ui.Spawner;
        Assert.Same(first, Spawner.Instance);

        // Loading the scene again builds a second spawner. `ui.Spawner` then points to that
        // newcomer, which destroys itself because `first`, kept in the survivor scene, still holds
        // `Instance`.
        ui.Host.LoadScene("Ui");

        Assert.False(first.IsDestroyed);
        Assert.Same(ui.World.SurvivorScene, first.SceneObject.Scene);
        Assert.Same(first, Spawner.Instance);
        Assert.True(ui.Spawner.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_burst_launches_min_to_max_minus_one_items_one_per_frame_that_fly_to_the_target_and_stay_behind_inactive()
    {
        using var ui = new UiWorld();
        var chest = new SceneObject("Chest").Transform;
        chest.Position = new Vector3(1, 1, 0);
        var end = new Vector3(4, 6, 0);
        var made = new List<(UIItem Item, int Frame)>();

        var burst = Spawner.DoMoveAndScaleToTarget(chest, end, 10, 20, 0.1f, 0.5f, 2f,
            item => made.Add((item, Time.FrameCount)));
        Assert.True(ui.Host.StepUntil(() => burst.IsCompleted, 40));

        // The upper bound is exclusive: a range of 10 to 20 launches 10 to 19 items. At one per
        // frame, the 40-frame limit above is ample.
        Assert.InRange(made.Count, 10, 19);
        for (int i = 1; i < made.Count; i++) Assert.Equal(made[i - 1].Frame + 1, made[i].Frame);
        // The extra 0.6 s gives the item launched last time to land as well.
        ui.Host.StepSeconds(0.6f);
        Assert.All(made, m =>
        {
            Assert.False(m.Item.SceneObject.ActiveSelf);
            Assert.Equal(end, m.Item.Transform.Position);
            Assert.Same(chest, m.Item.Transform.Parent);
        });
        // Burst items stay under the chest, inactive, and are not queued for reuse, unlike the
        // single item in the last test.
        Assert.False(Spawner.Pooling.ContainsKey("Item"));
    }

    [Fact]
    public void A_flying_item_fades_in_when_it_appears()
    {
        using var ui = new UiWorld();

        var item = Spawner.CreateItem(null);

        Assert.Equal(0f, item.cg!.Alpha);
        ui.Host.StepSeconds(0.3f);
        Assert.Equal(1f, item.cg.Alpha);
    }

    [Fact]
    public void A_dressed_item_flies_scales_and_fades_then_is_handed_back_with_an_empty_label_for_reuse()
    {
        using var ui = new UiWorld();
        var item = Spawner.CreateItem(null);
        var icon = Sprite.CreateCircle(16, "diamond");
        item.SetupImage(icon);
        item.SetupText("+25");
        Assert.Same(icon, item.img!.Sprite);
        Assert.Equal("+25", item.txtItem!.Text);
        // The fade-in drives the same alpha as the flight, so it has to finish first.
        ui.Host.StepSeconds(0.3f);

        item.DoMoveFadeScaleToTarget(Vector3.Zero, new Vector3(0, 6, 0), Vector3.One, new Vector3(0.5f), 0.6f);
        ui.Host.StepSeconds(0.05f);
        // Early in the 0.6 s flight the item is still fully opaque; an even fade across the whole
        // flight would already be near 0.92.
        Assert.Equal(1f, item.cg!.Alpha);
        ui.Host.StepSeconds(0.6f);

        Assert.Equal(new Vector3(0, 6, 0), item.Transform.Position);
        Assert.Equal(new Vector3(0.5f), item.Transform.LocalScale);
        Assert.Equal(0f, item.cg.Alpha);
        Assert.False(item.SceneObject.ActiveSelf);
        // The label is cleared on the way back to the pool, so the next user of this item does not
        // inherit "+25".
        Assert.Equal(string.Empty, item.txtItem.Text);
        Assert.Same(item, Spawner.CreateItem(null));
    }
}
