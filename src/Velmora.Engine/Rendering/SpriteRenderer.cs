using System.Numerics;
using Velmora.Engine.Collision;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> flat in the world, facing the way its transform faces, centred
/// on the object: a picture of <c>pixels / PixelsPerUnit</c> world units (100 pixels at the usual
/// 100 make one unit). Sprites draw over the meshes of the camera that sees them, blended, in
/// increasing <see cref="SortingOrder"/>, and farther first among equal orders; a colour's alpha
/// fades them (see <see cref="Tweening.SpriteTweens.DoFade"/>).
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The picture; nothing is drawn when null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the picture; its alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Sprites with a higher order draw over those with a lower one.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>Size of the picture in the object's own units (before its scale).</summary>
    public Vector2 LocalSize => Sprite is { } s ? s.PixelRect.Size / s.PixelsPerUnit : Vector2.Zero;

    /// <summary>The world box around the picture.</summary>
    public Bounds Bounds => Bounds.Transformed(Vector3.Zero, new Vector3(LocalSize, 0f), Transform.LocalToWorld);

    /// <summary>Whether <paramref name="camera"/> draws this sprite now: active, with a picture, not faded out, on a layer it draws, in its view.</summary>
    public bool IsDrawnBy(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return IsActiveAndEnabled && Sprite is not null && Color.A > 0f && camera.DrawsLayer(SceneObject.Layer) && camera.IsVisible(Bounds);
    }

    /// <summary>
    /// The four corners in world space, lower-left, upper-left, upper-right, lower-right, with the
    /// texture coordinates of each ((0, 0) at the texture's top-left).
    /// </summary>
    public void GetCorners(Span<Vector3> corners, Span<Vector2> uvs)
    {
        if (corners.Length < 4 || uvs.Length < 4) throw new ArgumentException("Four corners are needed.");
        var half = LocalSize * 0.5f;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(-half.X, half.Y, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(half.X, half.Y, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(half.X, -half.Y, 0f), m);
        var uv = Sprite?.OuterUv ?? new Vector4(0f, 1f, 1f, 0f);
        float left = FlipX ? uv.Z : uv.X, right = FlipX ? uv.X : uv.Z;
        float bottom = FlipY ? uv.W : uv.Y, top = FlipY ? uv.Y : uv.W;
        uvs[0] = new Vector2(left, bottom);
        uvs[1] = new Vector2(left, top);
        uvs[2] = new Vector2(right, top);
        uvs[3] = new Vector2(right, bottom);
    }
}
