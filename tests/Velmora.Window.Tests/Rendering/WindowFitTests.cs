using Velmora.Engine.Raylib.Host;

namespace Velmora.Window.Tests.Rendering;

/// <summary>A window too big for its monitor's work area shrinks to fit, keeping its shape, and stays on the monitor.</summary>
public sealed class WindowFitTests
{
    [Theory]
    // asked, work area, fitted
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(1000, 2000, 1280, 1024, 512, 1024)]
    [InlineData(3000, 1000, 1280, 1024, 1280, 426)]
    [InlineData(1280, 1024, 1280, 1024, 1280, 1024)]
    [InlineData(1281, 1024, 1280, 1024, 1280, 1023)]
    public void The_size_fits_the_area_in_the_shape_asked(int width, int height, int areaWidth, int areaHeight, int fitWidth, int fitHeight) =>
        Assert.Equal((fitWidth, fitHeight), WindowFit.Size(width, height, areaWidth, areaHeight));

    [Theory]
    // corner asked, window size, area (x, y, w, h), corner kept
    [InlineData(100, 50, 540, 960, 0, 0, 1280, 1024, 100, 50)]
    [InlineData(1000, 500, 540, 960, 0, 0, 1280, 1024, 740, 64)]
    [InlineData(-300, -20, 540, 960, 0, 0, 1280, 1024, 0, 0)]
    [InlineData(50, 50, 540, 960, 1280, 0, 1920, 1080, 1280, 50)]
    [InlineData(2000, 10, 540, 960, 1280, 30, 1920, 1050, 2000, 30)]
    public void The_corner_moves_only_as_far_as_it_takes_to_keep_the_window_on_the_area(int x, int y, int width, int height, int ax, int ay, int aw, int ah, int keptX, int keptY) =>
        Assert.Equal((keptX, keptY), WindowFit.Position(x, y, width, height, new ScreenArea(ax, ay, aw, ah)));
}
