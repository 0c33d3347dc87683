using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Pictures of 3-D models for the UI, such as skin icons: ask with a model (its mesh renderers and
/// those of its children) or a mesh and a material, and get a texture at once. The texture first
/// holds a placeholder (a shaded disc in the model's colour); the backend draws the real picture
/// into it before the next frame is shown. Without a backend (headless) the placeholder stays.
/// Reached as <c>World.Current.GetSystem&lt;ModelPictures&gt;()</c> or <see cref="Current"/>.
/// </summary>
public sealed class ModelPictures : FrameSystem
{
    private readonly List<ModelPictureRequest> _pending = new();

    public override int Order => FrameOrder.Layout;

    /// <summary>The pictures service of the running world.</summary>
    public static ModelPictures Current => World.Current.GetSystem<ModelPictures>();

    /// <summary>Draws the pictures; null while there is no backend.</summary>
    public IModelPictureRenderer? Renderer { get; set; }

    /// <summary>Pictures asked for and not drawn yet.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>
    /// A picture of <paramref name="model"/>: every enabled mesh renderer on it and below it (the
    /// model itself may be inactive), placed as they are relative to the model. The model may be
    /// destroyed right after the call.
    /// </summary>
    public Texture Picture(SceneObject model, ModelPictureOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        var parts = new List<ModelPart>();
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        var toModel = model.Transform.WorldToLocal;
        foreach (var r in renderers)
        {
            if (!r.Enabled || !ShownWithin(r.Transform, model.Transform) || r.Mesh is not { } mesh) continue;
            var placement = r.Transform.LocalToWorld * toModel;
            for (int m = 0; m < r.MaterialCount; m++)
                parts.Add(new ModelPart(mesh, Math.Min(m, Math.Max(mesh.SubMeshCount - 1, 0)), new Material(r.GetMaterial(m)), placement));
        }
        return Queue(parts, options ?? new ModelPictureOptions(), model.Name);
    }

    /// <summary>
    /// A picture of a model template (such as one registered under "Model/…"): an instance is built
    /// without running its hooks, pictured, and destroyed at once.
    /// </summary>
    public Texture Picture(Assets.ObjectTemplate template, ModelPictureOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject instance;
        using (World.BeginBuild())
        {
            instance = template.Instantiate();
            // Inactive before the build closes, so no creation hook runs for a throwaway copy.
            instance.SetActive(false);
        }
        try { return Picture(instance, options); }
        finally { World.Destroy(instance); }
    }

    /// <summary>A picture of one mesh drawn with one material (all its submeshes).</summary>
    public Texture Picture(Mesh mesh, Material material, ModelPictureOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        var parts = new List<ModelPart>();
        var copy = new Material(material);
        int count = Math.Max(mesh.SubMeshCount, 1);
        for (int i = 0; i < count; i++) parts.Add(new ModelPart(mesh, i, copy, Matrix4x4.Identity));
        return Queue(parts, options ?? new ModelPictureOptions(), mesh.Name);
    }

    /// <summary>True when every object from <paramref name="t"/> up to, not including, <paramref name="root"/> is active.</summary>
    private static bool ShownWithin(Transform t, Transform root)
    {
        for (var p = t; p is not null && !ReferenceEquals(p, root); p = p.Parent)
            if (!p.SceneObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>Draws every waiting picture with <see cref="Renderer"/>; the backend calls it before drawing a frame.</summary>
    public void RenderPending()
    {
        if (_pending.Count == 0 || Renderer is null) return;
        for (int i = 0; i < _pending.Count; i++)
        {
            var request = _pending[i];
            try
            {
                if (!Renderer.Render(request)) EngineLog.Warning($"The picture {request.Target.Name} could not be drawn; it keeps its placeholder.");
            }
            catch (Exception e)
            {
                EngineLog.Error($"Drawing the picture {request.Target.Name} failed: {e.Message}");
            }
        }
        _pending.Clear();
    }

    private Texture Queue(List<ModelPart> parts, ModelPictureOptions options, string name)
    {
        if (options.Width <= 0 || options.Height <= 0 || options.Width > 4096 || options.Height > 4096)
            throw new ArgumentOutOfRangeException(nameof(options), $"A picture must be 1 to 4096 pixels a side, not {options.Width}x{options.Height}.");
        var tint = parts.Count > 0 ? parts[0].Material.Color : Color.Gray;
        var texture = Texture.FromPixels("Picture of " + name, options.Width, options.Height, Placeholder(options, tint));
        _pending.Add(new ModelPictureRequest(texture, parts, options));
        return texture;
    }

    /// <summary>A disc in the model's colour, lighter towards the top, on the background.</summary>
    private static byte[] Placeholder(ModelPictureOptions options, Color tint)
    {
        int w = options.Width, h = options.Height;
        var pixels = new byte[w * h * 4];
        float radius = MathF.Min(w, h) * (0.5f - options.Margin);
        float cx = w * 0.5f, cy = h * 0.5f;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                float light = 0.75f + 0.35f * (1f - (y + 0.5f) / h);
                var c = new Color(tint.R * light, tint.G * light, tint.B * light, tint.A);
                var bg = options.Background;
                int i = (y * w + x) * 4;
                pixels[i] = ToByte(bg.R + (c.R - bg.R) * coverage);
                pixels[i + 1] = ToByte(bg.G + (c.G - bg.G) * coverage);
                pixels[i + 2] = ToByte(bg.B + (c.B - bg.B) * coverage);
                pixels[i + 3] = ToByte(bg.A + (c.A - bg.A) * coverage);
            }
        }
        return pixels;
    }

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
