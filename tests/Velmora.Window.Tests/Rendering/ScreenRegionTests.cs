/*
 * Checks how world boxes become a pixel rectangle and how a projection is cropped to one. Boxes
 * are gathered into a region through a view-projection matrix, and the region is then turned into
 * pixels for a given window size. The crop is checked by projecting points both ways and comparing
 * where they land.
 */
using System.Numerics;
using Velmora.Engine.Collision;
using Velmora.Engine.Raylib.Rendering3D;

namespace Velmora.Window.Tests.Rendering;

/// <summary>The part of the window a camera pass covers, and the projection that draws just that part.</summary>
public sealed class ScreenRegionTests
{
    [Fact]
    public void A_box_covers_the_whole_pixels_under_it_plus_a_margin_and_nothing_covers_nothing()
    {
        // An orthographic view 10 units tall and 10 wide on a 100 × 100 window: 10 pixels a unit.
        var viewProjection = Matrix4x4.CreateOrthographic(10f, 10f, 0.1f, 100f);
        var region = ScreenRegion.Empty;
        Assert.True(region.ToPixels(100, 100).IsEmpty);

        region.Include(Bounds.FromMinMax(new Vector3(-1f, -2f, -5f), new Vector3(1.05f, 0f, -4f)), viewProjection);

        // Across, -1 to 1.05 lands on pixels 40 to 60.5, rounded out to 61; upwards, -2 to 0 lands
        // on 30 to 50. The default margin adds 2 on each side, giving 38 to 63 and 28 to 52.
        Assert.Equal(new PixelRect(38, 28, 63 - 38, 52 - 28), region.ToPixels(100, 100));
        Assert.Equal(new PixelRect(40, 30, 21, 20), region.ToPixels(100, 100, margin: 0));
    }

    [Fact]
    public void Boxes_off_the_window_are_clamped_and_boxes_behind_a_perspective_eye_cover_everything()
    {
        var ortho = Matrix4x4.CreateOrthographic(10f, 10f, 0.1f, 100f);
        var region = ScreenRegion.Empty;
        region.Include(Bounds.FromMinMax(new Vector3(3f, 3f, -5f), new Vector3(9f, 9f, -4f)), ortho);
        // The box starts at pixel 80, or 78 with the margin, and would end at 140; the window cuts
        // it at 100, leaving 22.
        Assert.Equal(new PixelRect(78, 78, 22, 22), region.ToPixels(100, 100));

        var perspective = Matrix4x4.CreatePerspectiveFieldOfView(1f, 1f, 0.1f, 100f);
        var behind = ScreenRegion.Empty;
        // The eye looks down negative Z, so this box has a negative clip W and its projected
        // corners cannot bound it.
        behind.Include(Bounds.FromMinMax(new Vector3(-1f, -1f, 1f), new Vector3(1f, 1f, 2f)), perspective);
        Assert.Equal(new PixelRect(0, 0, 100, 100), behind.ToPixels(100, 100));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cropped_projection_puts_every_point_on_the_same_window_pixel(bool orthographic)
    {
        var projection = orthographic
            ? Matrix4x4.CreateOrthographic(8f, 12f, 0.1f, 100f)
            : Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.75f, 0.1f, 100f);
        var rect = new PixelRect(30, 100, 200, 150);
        var cropped = rect.Crop(projection, 300, 400);

        foreach (var point in new[] { new Vector3(0.3f, -1.2f, -10f), new Vector3(-2f, 2.5f, -20f), new Vector3(1.7f, 0.4f, -6f) })
        {
            var whole = Pixel(point, projection, 300, 400);
            // The crop has its own origin, so its corner is added back. In the orthographic case
            // the first point is at (161.25, 160) on the window and (131.25, 60) in the crop.
            var part = Pixel(point, cropped, rect.Width, rect.Height) + new Vector2(rect.X, rect.Y);
            Assert.True(Vector2.Distance(whole, part) < 1e-3f, $"{point}: {whole} on the window, {part} through the crop");
        }
    }

    /// <summary>
    /// Dividing by W matters only for the perspective case; W stays 1 in the orthographic one. Y
    /// grows upwards here.
    /// </summary>
    private static Vector2 Pixel(Vector3 point, in Matrix4x4 projection, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), projection);
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (clip.Y / clip.W + 1f) * 0.5f * height);
    }
}
