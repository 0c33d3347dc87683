/*
 * Checks the triangles an Image generates for filled, sliced and aspect-preserving drawing, then
 * follows them through a mesh effect into the draw list. NewImage supplies a laid-out image whose
 * own coordinates are easy to predict, Mesh collects its vertices, and Area measures what they
 * cover. Most tests change image properties and rebuild the mesh directly, without another host
 * step. The last test inspects the pixels of sprites made in code.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Graphics;

namespace Velmora.Engine.Tests.UI;

public sealed class ImageMeshTests
{
    /// <summary>A 200 × 100 image about a lower-left pivot, so its own space runs from (0, 0) to (200, 100).</summary>
    private static Image NewImage(HeadlessHost host)
    {
        var canvas = UIFixture.Canvas();
        var image = UIFixture.Image("image", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        image.RectTransform.Pivot = Vector2.Zero;
        // 64 bytes are 4 × 4 pixels of four bytes. The square sprite matters to the aspect test.
        var texture = Texture.FromPixels("t", 4, 4, new byte[64]);
        image.Sprite = new Sprite(texture);
        host.Step();
        return image;
    }

    private static VertexList Mesh(Image image)
    {
        // A new list for each call keeps vertex counts from adding up when a test builds the same
        // image repeatedly.
        var stream = new VertexList();
        image.BuildMesh(stream);
        return stream;
    }

    /// <summary>Total area of the triangles (every three vertices one triangle).</summary>
    private static float Area(VertexList s)
    {
        float area = 0;
        // The bound skips an incomplete triangle at the end instead of reading past the list.
        for (int i = 0; i + 2 < s.Count; i += 3)
        {
            Vector3 a = s[i].Position, b = s[i + 1].Position, c = s[i + 2].Position;
            // Half the absolute cross product of two edges, so winding does not matter.
            // Overlapping triangles would count twice, which lets the area check expose them.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return area;
    }

    /// <summary>
    /// Radial fills fan out from the centre, starting at the middle of an edge. An eighth of a turn
    /// ends exactly at a corner even though the image is not square: one triangle of 100 × 50 / 2 =
    /// 2500. A quarter adds a second triangle, and a full turn needs five because the starting edge
    /// is split in two. A fill of 0 emits no vertices.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0, 0f)]
    [InlineData(FillMethod.Horizontal, 0, 0.5f, 6, 10000f)]
    [InlineData(FillMethod.Horizontal, 0, 1f, 6, 20000f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 6, 10000f)]
    [InlineData(FillMethod.Radial360, 0, 0f, 0, 0f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 6, 5000f)]
    [InlineData(FillMethod.Radial360, 0, 0.5f, 9, 10000f)]
    [InlineData(FillMethod.Radial360, 2, 0.5f, 9, 10000f)]
    [InlineData(FillMethod.Radial360, 0, 0.125f, 3, 2500f)]
    [InlineData(FillMethod.Radial360, 0, 1f, 15, 20000f)]
    public void Filled_images_cover_the_fill_amount(FillMethod method, int origin, float fill, int vertices, float area)
    {
        using var host = UIFixture.Host();
        var image = NewImage(host);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = fill;

        var mesh = Mesh(image);
        Assert.Equal(vertices, mesh.Count);
        Assert.Equal(area, Area(mesh), 1);
        for (int i = 0; i < mesh.Count; i++)
        {
            // Texture coordinates stay tied to positions: u along x, v from the top.
            Assert.Equal(mesh[i].Position.X / 200, mesh[i].Uv.X, 4);
            // The lower edge has v = 1 and the upper edge v = 0, so a partial fill crops the
            // texture instead of squeezing it.
            Assert.Equal(1 - mesh[i].Position.Y / 100, mesh[i].Uv.Y, 4);
        }
    }

    [Fact]
    public void Fill_origins_and_direction_choose_the_covered_part()
    {
        using var host = UIFixture.Host();
        var image = NewImage(host);
        image.Type = ImageType.Filled;
        image.FillAmount = 0.5f;

        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 1;
        // Horizontal origin 1 fills from the right, so half of 200 units starts at x = 100.
        Assert.All(Mesh(image).AsSpan().ToArray(), v => Assert.True(v.Position.X >= 100));

        image.FillMethod = FillMethod.Vertical;
        image.FillOrigin = 0;
        // Vertical origin 0 fills from the bottom, so half of 100 units ends at y = 50.
        Assert.All(Mesh(image).AsSpan().ToArray(), v => Assert.True(v.Position.Y <= 50));

        // Half a turn clockwise from the bottom covers the left half; counter-clockwise the right half.
        image.FillMethod = FillMethod.Radial360;
        // FillOrigin is still 0 from the vertical case, which for a radial fill means the bottom.
        // The limits below allow 0.001 for rounding on the centre line.
        image.FillClockwise = true;
        Assert.All(Mesh(image).AsSpan().ToArray(), v => Assert.True(v.Position.X <= 100.001f));
        image.FillClockwise = false;
        Assert.All(Mesh(image).AsSpan().ToArray(), v => Assert.True(v.Position.X >= 99.999f));
    }

    [Fact]
    public void Sliced_images_keep_their_corners_and_can_skip_the_centre()
    {
        using var host = UIFixture.Host();
        var image = NewImage(host);
        var texture = Texture.FromPixels("slice", 40, 40, new byte[40 * 40 * 4]);
        image.Sprite = new Sprite(texture, border: new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;

        var mesh = Mesh(image);
        // Nine cells of two triangles each, 54 vertices in all.
        Assert.Equal(9 * 6, mesh.Count);
        Assert.Equal(20000, Area(mesh), 1);
        var xs = mesh.AsSpan().ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        // Borders of 10 stay 10 units wide, and the middle column stretches from 10 to 190.
        Assert.Equal([0f, 10f, 190f, 200f], xs);
        var us = mesh.AsSpan().ToArray().Select(v => v.Uv.X).Distinct().Order().ToArray();
        // The cuts in the texture follow its own size: 10 / 40 = 0.25 and 30 / 40 = 0.75.
        Assert.Equal([0f, 0.25f, 0.75f, 1f], us);

        image.FillCenter = false;
        Assert.Equal(8 * 6, Mesh(image).Count);

        // Smaller than its borders: the corners shrink in proportion.
        image.RectTransform.SizeDelta = new Vector2(10, 100);
        // The two side borders need 20 units but have 10, so each is halved to 5. They meet in the
        // middle, leaving three distinct x values instead of four.
        var narrow = Mesh(image).AsSpan().ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 5f, 10f], narrow);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        using var host = UIFixture.Host();
        var image = NewImage(host);
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.PreserveAspect = true;

        // The square sprite is limited by the height of 100, so it is drawn 100 wide and centred
        // in the 200 available: x from -50 to 50 about the centred pivot.
        var mesh = Mesh(image);
        float minX = mesh.AsSpan().ToArray().Min(v => v.Position.X), maxX = mesh.AsSpan().ToArray().Max(v => v.Position.X);
        Assert.Equal(-50, minX, 3);
        Assert.Equal(50, maxX, 3);
    }

    /// <summary>
    /// Appends a black, shifted copy of every vertex, much like a drop shadow, and leaves the
    /// existing ones in place.
    /// </summary>
    private sealed class Doubler : Component, IMeshEffect
    {
        public void ModifyMesh(VertexList vertices)
        {
            // The count is taken before the loop because Add grows the list; testing the live
            // count would never end.
            int n = vertices.Count;
            for (int i = 0; i < n; i++)
            {
                var v = vertices[i];
                v.Position += new Vector3(5, -5, 0);
                v.Color = Color.Black;
                vertices.Add(v);
            }
        }
    }

    [Fact]
    public void Mesh_effects_change_the_vertices_the_draw_list_hands_out()
    {
        using var host = UIFixture.Host();
        var image = NewImage(host);
        var effect = image.SceneObject.AddComponent<Doubler>();
        var list = new UIDrawList();
        list.Build();

        var item = Assert.Single(list.Items);
        // Six vertices of the plain quad plus the six copies the effect added.
        Assert.Equal(12, item.VertexCount);
        Assert.Same(image.Sprite!.Texture, item.Texture);
        // Screen pixels: the pivot sits at the screen centre, the copy 5 units right and down.
        var vertices = list.Vertices.Slice(item.VertexStart, item.VertexCount).ToArray();
        Assert.Contains(vertices, v => v.Position == new Vector3(540, 960, 0));
        Assert.Contains(vertices, v => v.Position == new Vector3(545, 955, 0) && v.Color == Color.Black);

        // A disabled effect is skipped at the next Build, which brings the quad back to six
        // vertices.
        effect.Enabled = false;
        list.Build();
        Assert.Equal(6, list.Items[0].VertexCount);
    }

    [Fact]
    public void Code_made_shapes_are_white_with_soft_edges_and_a_slice_border()
    {
        using var host = UIFixture.Host();
        var rounded = Sprite.CreateRoundedRect(64, 32, 12);
        // The border equals the corner radius on all four sides, so slicing keeps the curves
        // unstretched.
        Assert.Equal(new Vector4(12), rounded.Border);
        var px = rounded.Texture.Pixels!;
        Assert.Equal(0, px[3]);                          // the very corner is outside the curve
        Assert.Equal(255, px[(16 * 64 + 32) * 4 + 3]);   // the middle is solid
        var circle = Sprite.CreateCircle(20);
        Assert.False(circle.HasBorder);
        Assert.Equal(new Vector2(20, 20), circle.Size);
    }
}
