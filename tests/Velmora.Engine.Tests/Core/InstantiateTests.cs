/*
 * Checks what EngineObject.Instantiate and the asset registry's Instantiate produce from an object
 * tree. References into the tree must lead to the copy's own parts, references out of it stay as
 * they are, and lists, event listeners and tweens are not shared. The tests build an original,
 * copy it, then check the copy's hooks, placement, drawing and clicks. Holder supplies the fields
 * to compare and writes its hooks to a journal.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI.Events;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Widgets;

namespace Velmora.Engine.Tests.Core;

public sealed class InstantiateTests
{
    [Fact]
    public void A_copy_of_a_template_tree_points_inside_itself_and_shares_nothing_it_owns()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var outside = new SceneObject("outside").Transform;
        // Creation hooks are held until the build is disposed; the template is made inactive
        // before that, so they do not run for it at all here.
        var build = host.World.BeginBuild();
        var template = new SceneObject("stand");
        var lid = new SceneObject("lid");
        lid.Transform.SetParent(template.Transform, false);
        lid.Transform.LocalPosition = new Vector3(0, 2, 0);
        var hidden = new SceneObject("probe") { Layer = Layers.HideAndDontSave };
        hidden.Transform.SetParent(template.Transform, false);
        hidden.SetActive(false);
        var holder = template.AddComponent(new Holder
        {
            Log = journal.Add, Target = lid.Transform, Outside = outside, Count = 3, Padding = new RectOffset(1, 2, 3, 4),
        });
        holder.Items.Add(lid.Transform);
        holder.Click.AddListener(() => journal.Add("original clicked"));
        template.SetActive(false);
        build.Dispose();
        host.Step();

        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        var copiedLid = copy.Transform.Find("lid")!;

        Assert.Equal("stand(Clone)", copy.Name);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(journal); // inactive like its original: no hooks yet
        // Target pointed to the template's lid, so it is redirected to the lid of the copy;
        // Outside lies beyond the copied tree and keeps its object.
        Assert.Same(copiedLid, copied.Target);
        Assert.Same(outside, copied.Outside);
        Assert.Equal(3, copied.Count);
        Assert.Equal([copiedLid], copied.Items);
        Assert.NotSame(holder.Items, copied.Items);
        Assert.NotSame(holder.Padding, copied.Padding);
        Assert.Equal(3, copied.Padding.Top);
        // Listeners stay behind: a copied one would run the original's closure.
        Assert.Equal(0, copied.Click.ListenerCount);
        Assert.Equal(new Vector3(0, 2, 0), copiedLid.LocalPosition);
        var copiedProbe = copy.Transform.Find("probe")!.SceneObject;
        Assert.False(copiedProbe.ActiveSelf);
        Assert.Equal(Layers.HideAndDontSave, copiedProbe.Layer);

        copy.SetActive(true);
        // Target is already redirected when OnCreate runs; the child keeps the plain name "lid",
        // as only the root gets "(Clone)".
        Assert.Equal(["stand(Clone) created, target lid"], journal);
        host.Step();
        Assert.Equal(["stand(Clone) created, target lid", "stand(Clone) started"], journal);
        Assert.Same(lid.Transform, holder.Target);
        Assert.NotEqual(holder.InstanceId, copied.InstanceId);
    }

    [Fact]
    public void A_copy_of_a_live_object_gets_its_own_hooks_and_none_of_its_tweens()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var ring = new SceneObject("ring");
        var holder = ring.AddComponent(new Holder { Log = journal.Add });
        host.Step();
        holder.Running = ring.Transform.DoMove(new Vector3(5, 0, 0), 1f);
        host.Step(10);

        // Passing a component copies its whole object and returns the matching component of the
        // copy.
        var copy = EngineObject.Instantiate(holder);
        Assert.NotSame(holder, copy);
        // The copy is active, so OnCreate runs inside Instantiate, while its start waits for a
        // frame that never comes here. Target is null, which leaves the line ending in "target ".
        Assert.Equal(["ring created, target ", "ring started", "ring(Clone) created, target "], journal);
        Assert.False(copy.Running.IsActive);
        Assert.True(holder.Running.IsActive);
        Assert.Equal(ring.Transform.Position, copy.Transform.Position);
    }

    /// <summary>
    /// The parent is at x 10 with no scale or rotation set, so world equals parent plus local.
    /// Local placement keeps (1, 1, 0) and lands at x 11; world placement keeps x 1 and needs local
    /// 1 - 10 = -9. A position passed to Instantiate is a world one, so zero becomes local x -10.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Placements => new()
    {
        // How the copy is placed, the copy's local and world positions.
        { "under parent, local placement", new Vector3(1, 1, 0), new Vector3(11, 1, 0) },
        { "under parent, world placement", new Vector3(-9, 1, 0), new Vector3(1, 1, 0) },
        { "no parent", new Vector3(1, 1, 0), new Vector3(1, 1, 0) },
        { "object mode at zero", new Vector3(-10, 0, 0), Vector3.Zero },
        { "template, local placement", new Vector3(1, 1, 0), new Vector3(11, 1, 0) },
        { "template, object mode at zero", new Vector3(-10, 0, 0), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Copies_are_placed_as_asked(string how, Vector3 local, Vector3 world)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var original = new SceneObject("original");
        original.Transform.Position = new Vector3(1, 1, 0);
        original.Transform.LocalScale = new Vector3(2, 2, 2);
        // A factory rather than an object: it builds the item with the same position and scale as
        // original, so both routes can be held to the same numbers.
        host.World.Assets.Register("Item", () =>
        {
            var o = new SceneObject("item");
            o.Transform.LocalPosition = new Vector3(1, 1, 0);
            o.Transform.LocalScale = new Vector3(2, 2, 2);
            return o;
        });

        var copy = how switch
        {
            "under parent, local placement" => EngineObject.Instantiate(original, parent),
            "under parent, world placement" => EngineObject.Instantiate(original, parent, instantiateInWorldSpace: true),
            "no parent" => EngineObject.Instantiate(original),
            "object mode at zero" => EngineObject.Instantiate(original, Vector3.Zero, Quaternion.Identity, parent),
            "template, local placement" => host.World.Assets.Instantiate("Item", parent),
            _ => host.World.Assets.Instantiate("Item", Vector3.Zero, Quaternion.Identity, parent),
        };

        Assert.Equal(local, copy.Transform.LocalPosition);
        Assert.Equal(world, copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
    }

    [Fact]
    public void A_copied_screen_lays_out_draws_and_clicks_on_its_own()
    {
        using var host = UI.UIFixture.Host();
        var canvas = UI.UIFixture.Canvas();
        var template = UI.UIFixture.Image("toast", canvas.Transform, new Vector2(0, 300), new Vector2(400, 100));
        var button = template.SceneObject.AddComponent<Button>();
        button.Image = template;
        int originalClicks = 0, copyClicks = 0;
        button.OnClick.AddListener(() => originalClicks++);
        host.Step();

        var copy = EngineObject.Instantiate(button, canvas.Transform);
        copy.OnClick.AddListener(() => copyClicks++);
        // Moves the copy 600 units from the original; both are 100 high, so the two do not overlap
        // and each tap reaches one button.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -300);
        Assert.Same(copy.GetComponent<Image>(), copy.Image);
        host.Step();

        host.TapUI(copy.GetComponent<RectTransform>()!);
        host.TapUI(template.RectTransform);
        // Had the copy kept the original's listener, its tap would make originalClicks 2.
        Assert.Equal((1, 1), (originalClicks, copyClicks));
        var list = new UIDrawList();
        list.Build(host.World);
        Assert.Equal(2, list.Items.Count);
    }

    /// <summary>A component with the kinds of fields a designer sets.</summary>
    private sealed class Holder : Component
    {
        /// <summary>
        /// The default does nothing, so a Holder without a log can still run its hooks.
        /// </summary>
        public Action<string> Log = _ => { };
        public Transform? Target;
        public Transform? Outside;
        public List<Transform> Items = new();
        public int Count;
        public RectOffset Padding = new();
        public UIEvent Click { get; } = new();
        public Tween Running;

        protected internal override void OnCreate() => Log($"{SceneObject.Name} created, target {Target?.SceneObject.Name}");

        protected internal override void OnStart() => Log($"{SceneObject.Name} started");
    }
}
