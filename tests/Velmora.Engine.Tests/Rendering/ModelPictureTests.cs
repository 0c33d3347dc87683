/*
 * Checks how pictures of models are requested, captured and drawn. Picture returns a texture at
 * once and queues a request; RenderPending later passes the queued requests to whatever renderer
 * is set, here a recorder that keeps them for inspection. The tests cover a live object with a
 * child, a bare mesh with a material, and a model template. Each one works inside its own
 * HeadlessHost, whose world holds the picture system and its queue.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class ModelPictureTests
{
    [Fact]
    public void A_picture_is_a_placeholder_at_once_and_the_backend_gets_the_model_as_it_was()
    {
        using var host = new HeadlessHost();
        var pictures = host.World.GetSystem<ModelPictures>();
        var ring = new SceneObject("skin");
        var red = new Material("red") { Color = new Color(1, 0, 0) };
        ring.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateCube(), Material = red });
        var gem = new SceneObject("gem");
        gem.Transform.SetParent(ring.Transform, false);
        gem.Transform.LocalPosition = new Vector3(0, 2, 0);
        gem.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateCube(), Material = new Material("blue") { Color = Color.Blue } });
        // The root's own position must not reach the picture: part 0 is still expected at the
        // identity, and the gem only at its offset of (0, 2, 0) from the ring.
        ring.Transform.Position = new Vector3(50, 0, 0);

        var texture = pictures.Picture(ring, ModelPictureOptions.Square(64));
        // The request is still waiting at this point, so the two parts found later must have been
        // captured during the Picture call.
        EngineObject.Destroy(ring);
        red.Color = Color.Green; // later changes do not reach the picture

        Assert.Equal(64, texture.Width);
        // Pixels take four bytes each with alpha last, so index 3 is the alpha of the first pixel.
        var pixels = texture.Pixels!;
        Assert.Equal(0, pixels[3]); // a transparent corner
        // Row 32, column 32 of a 64-pixel-wide picture: (2048 + 32) × 4 = byte 8320.
        int centre = (32 * 64 + 32) * 4;
        Assert.True(pixels[centre] > 150 && pixels[centre + 1] == 0 && pixels[centre + 3] == 255);

        var backend = new RecordingRenderer();
        pictures.Renderer = backend;
        pictures.RenderPending();
        var request = Assert.Single(backend.Requests);
        Assert.Same(texture, request.Target);
        Assert.Equal(2, request.Parts.Count);
        Assert.Equal(new Color(1, 0, 0), request.Parts[0].Material.Color);
        Assert.Equal(Matrix4x4.Identity, request.Parts[0].ModelTransform);
        Assert.Equal(new Vector3(0, 2, 0), request.Parts[1].ModelTransform.Translation);
        Assert.Equal(0, pictures.PendingCount);
        // The recorder raises the version once per Render call, so 1 means the request was drawn a
        // single time.
        Assert.Equal(1, texture.Version);
    }

    [Fact]
    public void A_mesh_and_material_picture_and_bad_sizes()
    {
        using var host = new HeadlessHost();
        var pictures = ModelPictures.Current;
        var texture = pictures.Picture(MeshBuilder.CreateCube(), new Material(), new ModelPictureOptions { Width = 96, Height = 48 });
        Assert.Equal((96, 48), (texture.Width, texture.Height));
        Assert.Equal(1, pictures.PendingCount);
        // Headless, nothing draws it: the placeholder stays.
        host.Step(3);
        Assert.Equal(0, texture.Version);

        Assert.Throws<ArgumentOutOfRangeException>(() => pictures.Picture(MeshBuilder.CreateCube(), new Material(), ModelPictureOptions.Square(0)));
    }

    [Fact]
    public void A_model_template_is_pictured_without_its_hooks_and_leaves_nothing_behind()
    {
        using var host = new HeadlessHost();
        int created = 0;
        host.World.Assets.Register("Model/Classic", () =>
        {
            var o = new SceneObject("Classic");
            o.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateTorus(), Material = new Material { Color = Color.Red } });
            o.AddComponent(new CreationCounter { OnCreated = () => created++ });
            return o;
        });
        // Counted before the template is loaded, so any object that loading, picturing or the
        // following step leaves alive makes the second count differ.
        int before = host.World.Objects.Count(o => !o.IsDestroyed);

        var texture = ModelPictures.Current.Picture(host.World.Assets.LoadModel("Model/Classic")!);
        host.Step();

        // The counter's OnCreate hook would have raised this, even if it had been put off until
        // the step.
        Assert.Equal(0, created);
        Assert.Equal(before, host.World.Objects.Count(o => !o.IsDestroyed));
        var backend = new RecordingRenderer();
        ModelPictures.Current.Renderer = backend;
        ModelPictures.Current.RenderPending();
        Assert.Single(Assert.Single(backend.Requests).Parts);
        Assert.Same(backend.Requests[0].Target, texture);
    }

    private sealed class CreationCounter : Component
    {
        public Action OnCreated = () => { };

        protected internal override void OnCreate() => OnCreated();
    }

    private sealed class RecordingRenderer : IModelPictureRenderer
    {
        public List<ModelPictureRequest> Requests { get; } = new();

        public bool Render(ModelPictureRequest request)
        {
            Requests.Add(request);
            // Stands in for drawing: tests read the version to tell a drawn picture from a
            // placeholder, which stays at 0.
            request.Target.Version++;
            return true;
        }
    }
}
