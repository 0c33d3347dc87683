using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.UI.Graphics;

/// <summary>
/// Draws a <see cref="Sprite"/> (or flat colour when none is set) over its rectangle: stretched,
/// 9-sliced, or filled part-way for progress bars and radial timers.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private Sprite? _sprite;
    private ImageType _type = ImageType.Simple;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; SetVerticesDirty(); } }
    }

    public ImageType Type
    {
        get => _type;
        set { if (_type != value) { _type = value; SetVerticesDirty(); } }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { if (_fillMethod != value) { _fillMethod = value; SetVerticesDirty(); } }
    }

    /// <summary>Where filling starts; see <see cref="FillMethod"/> for the values of each method.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set { if (_fillOrigin != value) { _fillOrigin = value; SetVerticesDirty(); } }
    }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            float amount = Math.Clamp(value, 0f, 1f);
            if (_fillAmount != amount) { _fillAmount = amount; SetVerticesDirty(); }
        }
    }

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set { if (_fillClockwise != value) { _fillClockwise = value; SetVerticesDirty(); } }
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect != value) { _preserveAspect = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set { if (_fillCenter != value) { _fillCenter = value; SetVerticesDirty(); } }
    }

    /// <summary>Scales a sliced image's border thickness down (values above 1) or up.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set { if (_pixelsPerUnitMultiplier != value) { _pixelsPerUnitMultiplier = value; SetVerticesDirty(); } }
    }

    public override Texture? MainTexture => Sprite?.Texture;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.Size;
    }

    public override float GetPreferredSize(RectAxis axis)
    {
        if (Sprite is null) return 0f;
        if (Type == ImageType.Sliced) return 0f;
        Vector2 size = Sprite.Size;
        return axis == RectAxis.Horizontal ? size.X : size.Y;
    }

    protected override void PopulateMesh(VertexList output)
    {
        Rect rect = RectTransform.Rect;
        Color color = Color * TintColor;
        Vector4 uv = Sprite?.OuterUv ?? new Vector4(0f, 1f, 1f, 0f);
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { HasBorder: true }:
                float unitsPerPixel = 100f / (Sprite.PixelsPerUnit * (PixelsPerUnitMultiplier > 0f ? PixelsPerUnitMultiplier : 1f));
                ImageMesh.Sliced(output, rect, color, Sprite, unitsPerPixel, FillCenter);
                break;
            case ImageType.Filled:
                rect = AspectRect(rect);
                ImageMesh.Filled(output, rect, color, uv, FillMethod, FillOrigin, _fillAmount, FillClockwise);
                break;
            default:
                rect = AspectRect(rect);
                ImageMesh.Quad(output, rect, color, uv);
                break;
        }
    }

    private Rect AspectRect(Rect r)
    {
        if (!PreserveAspect || Sprite is null) return r;
        Vector2 size = Sprite.Size;
        if (size.X <= 0f || size.Y <= 0f || r.Width <= 0f || r.Height <= 0f) return r;
        float spriteRatio = size.X / size.Y;
        float rectRatio = r.Width / r.Height;
        Vector2 pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            float h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }
}
