/*
 * Checks how a canvas gets its scale factor and size from the screen, with and without a scaler.
 * Each test steps the host after a change and before it reads the result.
 */
using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    /// <summary>
    /// The rows fit a 1080 by 1920 reference: match 0 takes the width ratio, 1 the height ratio,
    /// and 0.5 their geometric mean. For 540 by 1920 the ratios are 0.5 and 1, giving 0.7071 and a
    /// canvas width of 540 / 0.7071 = 763.68.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0f, 0.5f, 1080f, 1920f)]
    [InlineData(540, 960, 1f, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1080, 0f, 1f, 1080f, 1080f)]
    [InlineData(1080, 1080, 1f, 0.5625f, 1920f, 1920f)]
    [InlineData(540, 1920, 0.5f, 0.70710677f, 763.6753f, 2715.2903f)]
    [InlineData(1920, 1080, 0f, 1.7777778f, 1080f, 607.5f)]
    public void Reference_resolution_scaling_follows_the_screen(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var host = UIFixture.Host(width, height);
        var canvas = UIFixture.Canvas();
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Size.X, 2);
        Assert.Equal(canvasHeight, canvas.Size.Y, 2);
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0), canvas.Transform.Position);
        Assert.Equal(scale, canvas.Transform.LossyScale.X, 4);
    }

    [Fact]
    public void A_canvas_without_scaler_keeps_its_factor_and_follows_a_resize()
    {
        using var host = UIFixture.Host(800, 600);
        var canvas = UIFixture.Canvas(scaler: false);
        canvas.ScaleFactor = 2f;
        var full = RectTransform.Create("full", canvas.Transform);
        full.StretchToParent();
        host.Step();
        // Canvas size is in units, 800 / 2 by 600 / 2, while ScreenRect is in pixels.
        Assert.Equal(new Vector2(400, 300), canvas.Size);
        Assert.Equal(new Rect(0, 0, 800, 600), full.ScreenRect);

        host.World.Platform.ScreenWidth = 1000;
        host.Step();
        Assert.Equal(new Rect(0, 0, 1000, 600), full.ScreenRect);
    }
}
