using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Events;

namespace Velmora.Engine.UI.Layout;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle by anchors, pivot,
/// anchored position and size (or, equivalently, by edge offsets). Lengths are canvas units.
/// </summary>
/// <remarks>
/// <para>
/// The element's <see cref="Transform"/> carries its pivot point: <c>LocalPosition</c> is the pivot
/// relative to the parent's pivot in canvas units (z = 0), and a root canvas is placed at the screen
/// centre scaled by its scale factor, so <c>Transform.Position</c> of any element is its pivot in
/// screen pixels (lower-left origin). Scale and rotation of transforms apply when drawing and hit
/// testing; they do not change the rectangle.
/// </para>
/// <para>
/// Positioning rule: setting any property here writes the transform at once. Moving the transform
/// directly (<c>Position</c>, <c>LocalPosition</c>, a re-parent, a tween of the world position) also
/// works: the next time the rectangle is read or laid out, the moved pivot is taken over as the new
/// <see cref="AnchoredPosition"/>. Before its first placement a new element reads local (0, 0).
/// When a parent's size changes, children keep their anchored positions and their transforms follow
/// at the next layout pass (every frame) or at <see cref="ForceUpdate"/>.
/// </para>
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _writtenLocal;
    private Transform? _parentTransform;
    private RectTransform? _parentRect;

    /// <summary>Set while this rectangle is a root canvas: the canvas sizes and places it.</summary>
    internal Canvas? DrivingCanvas { get; set; }

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { AdoptMovedTransform(); _anchorMin = value; WriteLocalPosition(); }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { AdoptMovedTransform(); _anchorMax = value; WriteLocalPosition(); }
    }

    /// <summary>The point the element is placed by, scaled and rotated about; (0, 0) lower-left, (1, 1) upper-right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { AdoptMovedTransform(); _pivot = value; WriteLocalPosition(); }
    }

    /// <summary>The pivot relative to the anchor reference point (the anchors blended by the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get { AdoptMovedTransform(); return _anchoredPosition; }
        set { AdoptMovedTransform(); _anchoredPosition = value; WriteLocalPosition(); }
    }

    /// <summary>Size beyond the distance between the anchors; the plain size when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { AdoptMovedTransform(); _sizeDelta = value; WriteLocalPosition(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 shift = value - OffsetMin;
            _sizeDelta -= shift;
            _anchoredPosition += shift * (Vector2.One - _pivot);
            WriteLocalPosition();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 shift = value - OffsetMax;
            _sizeDelta += shift;
            _anchoredPosition += shift * _pivot;
            WriteLocalPosition();
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            Vector2 parentSize = parent is null ? Vector2.Zero : parent.Size;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in the element's own space: relative to its pivot, in canvas units.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's rectangle, or null when the parent is not a UI element.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var pt = Transform.Parent;
            if (pt is null) return null;
            if (!ReferenceEquals(pt, _parentTransform) || _parentRect is null || _parentRect.IsDestroyed)
            {
                _parentTransform = pt;
                _parentRect = pt.SceneObject.GetComponent<RectTransform>();
            }
            return _parentRect;
        }
    }

    /// <summary>Local space (canvas units about the pivot) to screen pixels.</summary>
    public Matrix4x4 LocalToScreen
    {
        get { ForceUpdate(); return Transform.LocalToWorld; }
    }

    /// <summary>
    /// The four corners in screen pixels (lower-left origin, z = 0) in the order lower-left,
    /// upper-left, upper-right, lower-right; scale and rotation of the transforms included.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        ForceUpdate();
        WriteCorners(Transform.LocalToWorld, corners);
    }

    /// <inheritdoc cref="GetWorldCorners(Span{Vector3})"/>
    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The smallest screen rectangle (pixels) that holds the element's corners.</summary>
    public Rect ScreenRect
    {
        get
        {
            ForceUpdate();
            return LaidOutScreenRect;
        }
    }

    /// <summary><see cref="ScreenRect"/> as the last layout pass left it, without bringing the element up to date.</summary>
    internal Rect LaidOutScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            WriteCorners(Transform.LocalToWorld, c);
            float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>A screen point (pixels, lower-left origin) in the element's own space (canvas units about its pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var toLocal = Matrix4x4.Invert(LocalToScreen, out var inverse) ? inverse : Matrix4x4.Identity;
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), toLocal);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Whether a screen point falls inside the rectangle (scale and rotation included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        return UIGeometry.QuadContains(c, screenPoint);
    }

    /// <summary>Moves the pivot to a screen-pixel position; the anchored position follows at once.</summary>
    public void SetWorldPosition(Vector3 screenPosition)
    {
        ForceUpdateParents();
        Transform.Position = screenPosition;
        AdoptMovedTransform();
        WriteLocalPosition();
    }

    /// <summary>Anchors the element to one parent edge at <paramref name="inset"/> from it, with <paramref name="size"/> along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        AdoptMovedTransform();
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float anchor = end ? 1f : 0f;
        float pivot = axis == 0 ? _pivot.X : _pivot.Y;
        float position = end ? -inset - size * (1f - pivot) : inset + size * pivot;
        if (axis == 0)
        {
            _anchorMin.X = anchor; _anchorMax.X = anchor; _sizeDelta.X = size; _anchoredPosition.X = position;
        }
        else
        {
            _anchorMin.Y = anchor; _anchorMax.Y = anchor; _sizeDelta.Y = size; _anchoredPosition.Y = position;
        }
        WriteLocalPosition();
    }

    /// <summary>Makes the element <paramref name="size"/> long on an axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = ParentRect;
        Vector2 parentSize = parent is null ? Vector2.Zero : parent.Size;
        AdoptMovedTransform();
        if (axis == RectAxis.Horizontal) _sizeDelta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        WriteLocalPosition();
    }

    /// <summary>Stretches the element over its whole parent (anchors 0..1, zero offsets).</summary>
    public void StretchToParent()
    {
        AdoptMovedTransform();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        WriteLocalPosition();
    }

    /// <summary>Brings this element's and its parents' transforms up to date now.</summary>
    public void ForceUpdate()
    {
        ForceUpdateParents();
        Sync();
    }

    /// <summary>Creates a UI object with a rectangle under <paramref name="parent"/> (local placement, not world).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var o = new SceneObject(name) { Layer = Layers.UI };
        var rt = o.AddComponent<RectTransform>();
        if (parent is not null) o.Transform.SetParent(parent, worldPositionStays: false);
        return rt;
    }

    /// <inheritdoc cref="Create(string, Transform?)"/>
    public static RectTransform Create(string name, RectTransform parent) => Create(name, parent.Transform);

    /// <summary>Takes over a moved transform, then writes the pivot back; run by the layout pass.</summary>
    internal void Sync()
    {
        if (DrivingCanvas is null && SceneObject.GetComponent<Canvas>() is { } canvas && canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            DrivingCanvas = canvas;
        if (DrivingCanvas is not null)
        {
            DrivingCanvas.PlaceRoot();
            return;
        }
        AdoptMovedTransform();
        WriteLocalPosition();
    }

    internal static void WriteCorners(in Matrix4x4 localToScreen, Rect r, Span<Vector3> corners)
    {
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), localToScreen);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), localToScreen);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), localToScreen);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), localToScreen);
    }

    private void WriteCorners(in Matrix4x4 localToScreen, Span<Vector3> corners) => WriteCorners(localToScreen, Rect, corners);

    /// <summary>Makes this root canvas rectangle <paramref name="size"/> units about a centred pivot.</summary>
    internal void SetRootPlacement(Vector2 size)
    {
        _anchorMin = new Vector2(0.5f);
        _anchorMax = new Vector2(0.5f);
        _pivot = new Vector2(0.5f);
        _sizeDelta = size;
        _anchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the rectangle in one go without intermediate writes; used by layout groups.</summary>
    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        AdoptMovedTransform();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchoredPosition;
        WriteLocalPosition();
    }

    /// <summary>Where the pivot sits in the parent's space when the anchored position is zero.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        Rect pr = parent.Rect;
        Vector2 blend = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + pr.Size * blend;
    }

    private void AdoptMovedTransform()
    {
        if (DrivingCanvas is not null || SceneObject is null) return;
        Vector3 lp = Transform.LocalPosition;
        if (lp.X == _writtenLocal.X && lp.Y == _writtenLocal.Y) return;
        var local = new Vector2(lp.X, lp.Y);
        _anchoredPosition = local - AnchorReference();
        _writtenLocal = local;
    }

    private void WriteLocalPosition()
    {
        if (DrivingCanvas is not null || SceneObject is null) return;
        Vector2 want = AnchorReference() + _anchoredPosition;
        Vector3 lp = Transform.LocalPosition;
        if (lp.X != want.X || lp.Y != want.Y || lp.Z != 0f) Transform.LocalPosition = new Vector3(want, 0f);
        _writtenLocal = want;
    }

    private void ForceUpdateParents()
    {
        var parent = ParentRect;
        if (parent is null) return;
        parent.ForceUpdateParents();
        parent.Sync();
    }
}
