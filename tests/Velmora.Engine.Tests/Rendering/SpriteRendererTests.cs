/*
 * Checks the geometry, draw order and fading of sprites in the world. The first test follows a
 * sprite from picture size to world corners and texture coordinates, the second passes a mixed
 * list through the sort for one camera, and the third runs tweens by stepping the host's time.
 * Tweens move only when the host steps, so each colour check follows a StepSeconds call.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI.Graphics;

namespace Velmora.Engine.Tests.Rendering;

public sealed class SpriteRendererTests
{
    /// <summary>
    /// Four zero bytes per pixel; the tests here depend on the picture's size, not its content.
    /// </summary>
    private static Sprite Picture(int w, int h) => new(Texture.FromPixels("p", w, h, new byte[w * h * 4]));

    [Fact]
    public void A_sprite_covers_its_picture_size_in_world_units_and_can_be_mirrored()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("diamond");
        o.Transform.Position = new Vector3(1, 2, 0);
        o.Transform.LocalScale = new Vector3(2, 2, 2);
        var sr = o.AddComponent(new SpriteRenderer { Sprite = Picture(100, 50), FlipX = true });

        // 100 × 50 pixels give 1 × 0.5 units, so 100 pixels make one unit; the object's scale of 2
        // is not included.
        Assert.Equal(new Vector2(1f, 0.5f), sr.LocalSize);
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        sr.GetCorners(corners, uvs);
        // With the scale the sprite is 2 × 1 around (1, 2), which puts its lower-left corner at
        // (0, 1.5) and its upper-right at (2, 2.5).
        Assert.Equal(new Vector3(0, 1.5f, 0), corners[0]);
        Assert.Equal(new Vector3(2, 2.5f, 0), corners[2]);
        Assert.Equal(new Vector2(1, 1), uvs[0]); // mirrored: the lower-left corner samples the right edge
        Assert.Equal(new Vector2(0, 0), uvs[2]);
    }

    [Fact]
    public void A_camera_draws_its_sprites_by_order_then_farther_first_and_skips_what_it_cannot_show()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        SpriteRenderer Make(string name, int order, float z, int layer = Layers.Default, float alpha = 1f, float x = 0f)
        {
            var o = new SceneObject(name) { Layer = layer };
            o.Transform.Position = new Vector3(x, 0, z);
            return o.AddComponent(new SpriteRenderer { Sprite = Picture(100, 100), SortingOrder = order, Color = Color.White.WithAlpha(alpha) });
        }
        var all = new List<SpriteRenderer>
        {
            Make("top", 99, 5),
            Make("near", 0, -2),
            Make("far", 0, 3),
            Make("hidden layer", 0, 0, Layers.HideAndDontSave),
            Make("faded", 0, 0, alpha: 0f),
            Make("off screen", 0, 0, x: 50f),
            Make("under", -1, 0),
        };
        all.Add(new SceneObject("no picture").AddComponent<SpriteRenderer>());

        // Sorts the list in place and also removes what the camera cannot show: of eight entries
        // four remain. "top" is farthest from the camera yet comes last, because order 99
        // outweighs distance.
        SpriteDrawOrder.Sort(all, camera);
        Assert.Equal(["under", "far", "near", "top"], all.Select(s => s.SceneObject.Name));
    }

    [Fact]
    public void Sprites_fade_by_tween_and_stop_with_their_target()
    {
        using var host = new HeadlessHost();
        var sr = new SceneObject("item").AddComponent(new SpriteRenderer { Sprite = Picture(4, 4), Color = new Color(1, 0, 0, 0) });
        sr.DoFade(1f, 0.5f).SetEase(Ease.Linear);
        host.StepSeconds(0.25f);
        // Half of a linear 0.5 second fade from 0 to 1.
        Assert.Equal(0.5f, sr.Color.A, 2);
        Assert.Equal(1f, sr.Color.R);
        Assert.Equal(1, Tweens.Kill(sr));
        host.StepSeconds(0.5f);
        // Another 0.5 seconds would have completed the fade, so an unchanged alpha proves the kill
        // worked.
        Assert.Equal(0.5f, sr.Color.A, 2);
        sr.DoColor(Color.Blue, 0.1f);
        host.StepSeconds(0.2f);
        Assert.Equal(Color.Blue, sr.Color);
    }
}
