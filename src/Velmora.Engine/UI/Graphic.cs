using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Something a canvas draws: it has a colour, may catch pointer ray casts, and builds a triangle
/// list in its own space (canvas units about the pivot) that mesh effects on the same object may
/// change. Meshes are rebuilt whenever they are drawn, so setters need no bookkeeping.
/// </summary>
public abstract class Graphic : Component, ILayoutElement
{
    private RectTransform? _rect;

    /// <summary>The designer's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A multiplier set by button transitions; white leaves <see cref="Color"/> alone.</summary>
    public Color TintColor { get; set; } = Color.White;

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

    /// <summary>Kept for effects whose settings change; meshes are rebuilt on every draw anyway.</summary>
    public int VerticesVersion { get; private set; }

    public void SetVerticesDirty() => VerticesVersion++;

    /// <summary>Builds the final local triangle list: the graphic's own, then every enabled mesh effect on its object.</summary>
    public void BuildMesh(VertexStream output)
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
    protected abstract void PopulateMesh(VertexStream output);

    public virtual float GetPreferredSize(RectAxis axis) => 0f;

    public virtual float GetFlexibleSize(RectAxis axis) => -1f;

    protected internal override void OnCreate() => _ = RectTransform;
}
