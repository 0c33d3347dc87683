using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.UI.Graphics;

/// <summary>
/// Something a canvas draws: it has a colour, may catch pointer ray casts, and builds a triangle
/// list in its own space (canvas units about the pivot) that mesh effects on the same object may
/// change. The draw list keeps each graphic's triangles and builds them again only when the
/// rectangle, the active mesh effects or <see cref="VerticesVersion"/> change: a setter that changes
/// the triangles calls <see cref="SetVerticesDirty"/>.
/// </summary>
public abstract class Graphic : Component, ILayoutElement
{
    private RectTransform? _rect;
    private GraphicMeshCache? _meshCache;
    private Color _color = Color.White;
    private Color _tint = Color.White;

    /// <summary>The designer's colour.</summary>
    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; SetVerticesDirty(); } }
    }

    /// <summary>A multiplier set by button transitions; white leaves <see cref="Color"/> alone.</summary>
    public Color TintColor
    {
        get => _tint;
        set { if (_tint != value) { _tint = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether the event system's ray casts can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The texture the triangles sample, or null for flat colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>The element's rectangle (added when missing).</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The outermost canvas above this graphic, or null when it is not on a canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c && c.Enabled) found = c;
            return found;
        }
    }

    /// <summary>Colour times tint, with the alpha of the canvas groups above applied.</summary>
    public Color EffectiveColor
    {
        get
        {
            Color c = Color * TintColor;
            return c.WithAlpha(c.A * CanvasGroup.GetEffectiveState(SceneObject).Alpha);
        }
    }

    /// <summary>Colour alpha times tint alpha times the alpha of the canvas groups above.</summary>
    public float EffectiveAlpha => EffectiveColor.A;

    /// <summary>Counts changes to the triangles; the draw list builds them again when it moves.</summary>
    public int VerticesVersion { get; private set; }

    /// <summary>Marks the triangles as changed, for setters of graphics and mesh effects.</summary>
    public void SetVerticesDirty() => VerticesVersion++;

    /// <summary>The draw list's kept triangles of this graphic.</summary>
    internal GraphicMeshCache MeshCache
    {
        get
        {
            // A copy made by Instantiate starts out sharing the original's cache; it gets its own.
            if (_meshCache is null || !ReferenceEquals(_meshCache.Owner, this)) _meshCache = new GraphicMeshCache(this);
            return _meshCache;
        }
    }

    /// <summary>What the backend keeps of its drawing of this graphic (the glyphs of a label).</summary>
    internal object? BackendCache { get; set; }

    /// <summary>
    /// A value that changes when a mesh effect on the object is added, removed, switched on or off;
    /// their settings report through <see cref="SetVerticesDirty"/>.
    /// </summary>
    internal int MeshEffectStamp()
    {
        int stamp = 17;
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IMeshEffect && comps[i].IsActiveAndEnabled) stamp = stamp * 31 + comps[i].InstanceId;
        return stamp;
    }

    /// <summary>Builds the final local triangle list: the graphic's own, then every enabled mesh effect on its object.</summary>
    public void BuildMesh(VertexList output)
    {
        output.Clear();
        PopulateMesh(output);
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IMeshEffect effect && comps[i].IsActiveAndEnabled)
            {
                try { effect.ModifyMesh(output); }
                catch (Exception e) { EngineLog.Error($"Mesh effect {comps[i].GetType().Name} on \"{Name}\" failed: {e}"); }
            }
        }
    }

    /// <summary>Whether a screen point (pixels, lower-left origin) falls on this graphic's rectangle.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Appends the graphic's triangles in its own space; colour is <see cref="Color"/> times <see cref="TintColor"/>.</summary>
    protected abstract void PopulateMesh(VertexList output);

    public virtual float GetPreferredSize(RectAxis axis) => 0f;

    public virtual float GetFlexibleSize(RectAxis axis) => -1f;

    protected internal override void OnCreate() => _ = RectTransform;
}
