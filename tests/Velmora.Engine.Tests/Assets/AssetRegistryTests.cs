/*
 * Tests how the world's asset registry builds objects from registered templates, releases them
 * again and reports unknown keys. Most tests create a headless host, register the small "Stand"
 * template or one of their own, and check the instances that come back. A probe component writes
 * to a journal shared with the template factory, which makes the order of building and creation
 * hooks visible. The last test needs no host, as it covers only the reference type used as a key.
 */
using System.Numerics;
using System.Text.Json;
using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Assets;

public sealed class AssetRegistryTests
{
    /// <summary>Notes, in its creation hook, what the finished template looks like.</summary>
    private sealed class CreationProbe : Component
    {
        /// <summary>
        /// Starts as a private list, so a hook that runs before the template assigns the shared
        /// journal leaves no entry there.
        /// </summary>
        public List<string> Journal { get; set; } = new();
        public string Label { get; set; } = "";

        protected internal override void OnCreate() =>
            Journal.Add($"{Label} created: parent={Transform.Parent?.SceneObject.Name ?? "-"} children={Transform.Children.Count}");
    }

    /// <summary>
    /// Builds a root with one child and journals each stage. The factory runs per instantiation, so
    /// instances made from one registration share the journal passed in.
    /// </summary>
    private static void RegisterStand(World world, List<string> journal) => world.Assets.Register("Stand", () =>
    {
        var root = new SceneObject("Stand");
        var rootProbe = root.AddComponent<CreationProbe>();
        journal.Add("root built");
        var pole = new SceneObject("Pole");
        pole.Transform.SetParent(root.Transform, false);
        // This probe has its journal and label from the start, so a hook fired on adding it would
        // show up before "pole built".
        pole.AddComponent(new CreationProbe { Journal = journal, Label = "pole" });
        journal.Add("pole built");
        // The root's probe is filled in only after the child exists. If its hook ran at
        // AddComponent, the "root created" entry would be missing from the journal.
        rootProbe.Journal = journal;
        rootProbe.Label = "root";
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        return root;
    });

    [Fact]
    public void Instantiate_runs_creation_hooks_after_the_whole_template_is_built_and_parented()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        RegisterStand(host.World, journal);
        var board = new SceneObject("Board");

        var stand = host.World.Assets.Instantiate(new AssetReference("Stand"), board.Transform);

        // Both "built" entries come before both "created" entries, and the parent's hook runs
        // before the child's. The root already sees Board as its parent and one child, so
        // parenting is complete by then.
        Assert.Equal(
            ["root built", "pole built", "root created: parent=Board children=1", "pole created: parent=Stand children=0"],
            journal);
        Assert.Same(board.Transform, stand.Transform.Parent);
    }

    [Fact]
    public void Instances_keep_the_template_placement_locally_or_in_world_space()
    {
        using var host = new HeadlessHost();
        RegisterStand(host.World, new List<string>());
        var board = new SceneObject("Board");
        board.Transform.Position = new Vector3(10, 0, 0);

        var local = host.World.Assets.Instantiate("Stand", board.Transform);
        var world = host.World.Assets.Instantiate("Stand", board.Transform, instantiateInWorldSpace: true);
        var root = host.World.Assets.Instantiate("Stand");

        // The template sits at (1, 2, 3) and the board at (10, 0, 0). Local placement therefore
        // gives world x 10 + 1 = 11, while the world-space instance stays at (1, 2, 3) under the
        // same parent.
        Assert.Equal(new Vector3(1, 2, 3), local.Transform.LocalPosition);
        Assert.Equal(new Vector3(11, 2, 3), local.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 3), world.Transform.Position);
        Assert.Null(root.Transform.Parent);
        Assert.NotSame(local, world);
    }

    [Fact]
    public void Release_answers_true_only_for_live_instances_the_registry_made()
    {
        using var host = new HeadlessHost();
        RegisterStand(host.World, new List<string>());
        var assets = host.World.Assets;
        var made = assets.Instantiate("Stand");
        var destroyedElsewhere = assets.Instantiate("Stand");
        var stranger = new SceneObject("Stranger");
        // Destroyed through the world and not through the registry, so the registry must notice by
        // itself that this instance is gone.
        host.World.Destroy(destroyedElsewhere);

        Assert.True(assets.IsInstance(made));
        Assert.True(assets.ReleaseInstance(made));
        // The variable still holds a reference; a destroyed scene object compares equal to null.
        // Assert.Null would test the reference itself and fail here.
        Assert.True(made == null);
        Assert.False(assets.ReleaseInstance(made));
        Assert.False(assets.ReleaseInstance(destroyedElsewhere));
        Assert.False(assets.ReleaseInstance(stranger));
        // A refused release must leave the foreign object alive.
        Assert.False(stranger == null);
        Assert.False(assets.ReleaseInstance(null));
    }

    [Fact]
    public async Task Unknown_keys_fail_clearly_and_async_instantiation_completes_at_once()
    {
        using var host = new HeadlessHost();
        RegisterStand(host.World, new List<string>());
        var assets = host.World.Assets;

        var error = Assert.Throws<KeyNotFoundException>(() => assets.Instantiate("Ring"));
        Assert.Contains("\"Ring\"", error.Message);
        // The async form reports the unknown key through a faulted task, where the synchronous
        // call above throws directly.
        Assert.True(assets.InstantiateAsync(new AssetReference("Ring")).IsFaulted);

        var pending = assets.InstantiateAsync(new AssetReference("Stand"));
        Assert.True(pending.IsCompletedSuccessfully);
        Assert.True(assets.IsInstance(await pending));
    }

    [Fact]
    public void Models_are_templates_under_their_resource_path()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder();
        var assets = host.World.Assets;
        // Registered like any other template; LoadModel finds it under the same key.
        assets.Register("Model/Classic", () => new SceneObject("Classic"));
        var ring = new SceneObject("Ring");

        var model = assets.LoadModel("Model/Classic");
        Assert.NotNull(model);
        var skin = model!.Instantiate(ring.Transform);
        Assert.Equal("Classic", skin.Name);
        Assert.Same(ring.Transform, skin.Transform.Parent);
        // An object made through the model is not tracked as a registry instance, unlike one from
        // Assets.Instantiate.
        Assert.False(assets.IsInstance(skin));

        // A missing model gives null and one warning, where Instantiate throws for an unknown key.
        Assert.Null(assets.LoadModel("Model/Missing"));
        Assert.Single(log.Warnings, w => w.Contains("Model/Missing"));
    }

    [Fact]
    public void Asset_references_compare_by_key_and_serialise_as_their_key()
    {
        var a = new AssetReference("Stand");
        Assert.Equal(a, new AssetReference("Stand"));
        Assert.True(a == new AssetReference("Stand"));
        // Keys are case-sensitive.
        Assert.NotEqual(a, new AssetReference("stand"));
        Assert.Equal(a.GetHashCode(), new AssetReference("Stand").GetHashCode());
        Assert.False(new AssetReference().RuntimeKeyIsValid());

        string json = JsonSerializer.Serialize(a);
        // Pins the exact JSON, so another serialised property or a renamed key would fail here
        // even if the round trip still worked.
        Assert.Equal("{\"RuntimeKey\":\"Stand\"}", json);
        Assert.Equal(a, JsonSerializer.Deserialize<AssetReference>(json));
    }
}
