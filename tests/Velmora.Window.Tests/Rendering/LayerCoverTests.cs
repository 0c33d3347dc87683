/*
 * Checks the rectangles computed from a set of drawn boxes by counting, for every window pixel,
 * how many rectangles contain it. The count is then compared with the boxes themselves: drawn
 * pixels need exactly one, pixels far from every box need none, and those between may have one or
 * none. A cover is used in a fixed order: reset to a window size, add boxes, build, then read the
 * rectangles.
 */
using Velmora.Engine.Raylib.Ui;

namespace Velmora.Window.Tests.Rendering;

/// <summary>The cells a canvas picture is copied over: every pixel drawn is copied once, and little else.</summary>
public sealed class LayerCoverTests
{
    private const int Width = 540, Height = 960;

    /// <summary>
    /// Each array holds four numbers per box, so its length must be a multiple of four.
    /// </summary>
    public static TheoryData<string, float[]> Boxes => new()
    {
        // minX, minY, maxX, maxY, ... in window pixels from the lower-left corner
        { "one box off the grid", [10.5f, 20.25f, 100.75f, 47f] },
        { "a box past every edge", [-30f, -5f, 600f, 1000f] },
        { "a box ending on a cell line", [0f, 0f, 32f, 16f] },
        { "panels stacked in a column", [20f, 100f, 300f, 180f, 20f, 180f, 300f, 260f] },
        { "an L of two boxes", [0f, 0f, 200f, 40f, 0f, 40f, 40f, 300f] },
        { "boxes side by side on one row", [0f, 500f, 50f, 530f, 200f, 500f, 260f, 530f, 520f, 500f, 540f, 530f] },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Every_pixel_of_every_box_is_in_exactly_one_rectangle_within_a_cell_of_the_boxes(string name, float[] boxes)
    {
        var cover = new LayerCover();
        cover.Reset(Width, Height);
        for (int i = 0; i < boxes.Length; i += 4) cover.Add(boxes[i], boxes[i + 1], boxes[i + 2], boxes[i + 3]);
        cover.Build();

        var times = new int[Width, Height];
        foreach (var r in cover.Rectangles)
        {
            // Checked before counting, since a rectangle outside the window would index past the
            // array.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= Width && r.Y + r.Height <= Height, $"{name}: {r} leaves the window");
            for (int x = r.X; x < r.X + r.Width; x++)
                for (int y = r.Y; y < r.Y + r.Height; y++) times[x, y]++;
        }
        for (int x = 0; x < Width; x++)
            for (int y = 0; y < Height; y++)
            {
                bool drawn = false, near = false;
                for (int i = 0; i < boxes.Length; i += 4)
                {
                    // A pixel is drawn when its centre is inside; copied cells may reach a cell past a box.
                    drawn |= x + 0.5f > boxes[i] && x + 0.5f < boxes[i + 2] && y + 0.5f > boxes[i + 1] && y + 0.5f < boxes[i + 3];
                    near |= x > boxes[i] - LayerCover.Cell && x < boxes[i + 2] + LayerCover.Cell && y > boxes[i + 1] - LayerCover.Cell && y < boxes[i + 3] + LayerCover.Cell;
                }
                // The limit of one holds for all pixels, drawn or not, so rectangles may never
                // overlap.
                Assert.True(times[x, y] <= 1, $"{name}: pixel {x},{y} is copied {times[x, y]} times");
                if (drawn) Assert.True(times[x, y] == 1, $"{name}: drawn pixel {x},{y} is not copied");
                if (!near) Assert.True(times[x, y] == 0, $"{name}: pixel {x},{y} far from every box is copied");
            }
    }

    [Fact]
    public void Stacked_runs_join_into_one_rectangle_and_an_empty_cover_has_none()
    {
        var cover = new LayerCover();
        cover.Reset(Width, Height);
        // The two boxes have the same sides and meet at y = 180, so one rectangle can hold both.
        cover.Add(20f, 100f, 300f, 180f);
        cover.Add(20f, 180f, 300f, 260f);
        cover.Build();
        Assert.Equal(1, cover.Rectangles.Length);

        // The same cover is used again: the reset must drop the earlier boxes, or their rectangle
        // would still be counted.
        cover.Reset(Width, Height);
        // This box has no width, and the next one has its left edge beyond its right; neither
        // covers anything.
        cover.Add(50f, 50f, 50f, 80f);
        cover.Add(60f, 90f, 10f, 95f);
        cover.Build();
        Assert.Equal(0, cover.Rectangles.Length);
    }
}
