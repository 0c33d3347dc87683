using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;

namespace Velmora.Game.UI;

/// <summary>
/// A soft drop shadow under a UI graphic: several offset, slightly spread, translucent copies of the
/// graphic's own triangles, drawn beneath it. Place it on the graphic's object.
/// </summary>
public sealed class UIDropShadow : Component, IMeshEffect
{
    private readonly VertexList _copy = new(64);
    private Color _shadowColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _shadowDistance = new(1f, -1f);
    private Vector2 _shadowSpread = new(1f, 1f);
    private int _iterations = 5;
    private bool _useGraphicAlpha = true;

    /// <summary>Colour of the whole shadow; its alpha is shared out among the copies.</summary>
    public Color EffectColor
    {
        get => _shadowColor;
        set => Change(ref _shadowColor, value);
    }

    /// <summary>Offset of the farthest copy, in canvas units.</summary>
    public Vector2 EffectDistance
    {
        get => _shadowDistance;
        set => Change(ref _shadowDistance, value);
    }

    /// <summary>How much the copies grow, in hundredths of the graphic's coordinates at the farthest copy.</summary>
    public Vector2 ShadowSpread
    {
        get => _shadowSpread;
        set => Change(ref _shadowSpread, value);
    }

    /// <summary>Number of shadow copies.</summary>
    public int Iterations
    {
        get => _iterations;
        set => Change(ref _iterations, value);
    }

    /// <summary>Stored for designers; the shadow colour does not depend on the graphic's alpha.</summary>
    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set => Change(ref _useGraphicAlpha, value);
    }

    /// <summary>
    /// Puts a black shadow of <paramref name="alpha"/> on <paramref name="target"/>'s graphic,
    /// <paramref name="depth"/> canvas units below it and grown by <paramref name="spread"/>.
    /// </summary>
    public static UIDropShadow AddTo(SceneObject target, float alpha, float depth, Vector2 spread)
    {
        ArgumentNullException.ThrowIfNull(target);
        var shadow = target.AddComponent<UIDropShadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, alpha);
        shadow.EffectDistance = new Vector2(0f, -depth);
        shadow.ShadowSpread = spread;
        return shadow;
    }

    /// <inheritdoc />
    public void ModifyMesh(VertexList vertices)
    {
        if (!IsActiveAndEnabled) return;
        DropShadowEffect(vertices);
    }

    /// <summary>
    /// Replaces <paramref name="verts"/> with <see cref="Iterations"/> shadow copies of it followed by
    /// the original vertices: n vertices become n × (<see cref="Iterations"/> + 1).
    /// </summary>
    public void DropShadowEffect(VertexList verts)
    {
        ArgumentNullException.ThrowIfNull(verts);
        _copy.CopyFrom(verts);
        verts.Clear();
        var source = _copy.AsReadOnlySpan();
        if (_iterations > 0)
        {
            Color shade = ShadowVertexColor();
            verts.EnsureCapacity(source.Length * (_iterations + 1));
            for (int i = 0; i < _iterations; i++)
            {
                float f = i / (float)_iterations;
                for (int k = 0; k < source.Length; k++)
                {
                    UIVertex v = source[k];
                    v.Position = new Vector3(
                        _shadowDistance.X * f + v.Position.X * (_shadowSpread.X * f * 0.01f + 1f),
                        _shadowDistance.Y * f + v.Position.Y * (_shadowSpread.Y * f * 0.01f + 1f),
                        v.Position.Z);
                    v.Color = shade;
                    verts.Add(v);
                }
            }
        }
        verts.AddRange(source);
    }

    /// <summary>The shadow colour in 8-bit steps, its alpha shared evenly among the copies.</summary>
    private Color ShadowVertexColor()
    {
        byte r = ToByte(_shadowColor.R), g = ToByte(_shadowColor.G), b = ToByte(_shadowColor.B);
        int a = ToByte(_shadowColor.A) / _iterations;
        return Color.FromBytes(r, g, b, (byte)a);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);

    // Every setting changes the mesh, so the graphic builds it again.
    private void Change<T>(ref T setting, T value)
    {
        setting = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (SceneObject is null) return;
        GetComponent<Graphic>()?.SetVerticesDirty();
    }
}
