using Velmora.Engine.Raylib.Ui;
using Velmora.Engine.UI.Text;

namespace Velmora.Window.Tests.Rendering;

/// <summary>
/// Fonts are read and baked on the processor, so text measures for real before any window exists
/// (the first scene is built while the window opens) and from a worker thread.
/// </summary>
public sealed class FontMeasuringTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly FontAsset Font = new("Body", FontLibrary.FallbackFont);

    [Fact]
    public void Text_measures_from_the_font_file_without_a_window_on_any_thread()
    {
        using var fonts = new FontLibrary(Content);
        var measurer = new RaylibTextMeasurer(fonts);
        var estimate = new EstimatingTextMeasurer();
        float narrow = 0f, wide = 0f, half = 0f, vietnamese = 0f;
        var worker = new Thread(() =>
        {
            narrow = measurer.MeasureWidth(Font, 40f, false, "iiiiiiii");
            wide = measurer.MeasureWidth(Font, 40f, false, "WWWWWWWW");
            half = measurer.MeasureWidth(Font, 20f, false, "WWWWWWWW");
            vietnamese = measurer.MeasureWidth(Font, 40f, false, "Thông báo");
        });
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)));

        // Real advances, not the estimate's one width for every letter.
        Assert.NotEqual(estimate.MeasureWidth(Font, 40f, false, "WWWWWWWW"), wide, 1);
        Assert.True(wide > narrow * 2, $"W {wide} against i {narrow}");
        Assert.Equal(wide / 2, half, 2);
        // Letters outside the first bake are taken in, and measure like their plain forms.
        float plain = measurer.MeasureWidth(Font, 40f, false, "Thong bao");
        Assert.InRange(vietnamese, plain * 0.9f, plain * 1.1f);
        Assert.Equal(wide, measurer.MeasureWidth(Font, 40f, false, "WWWWWWWW"));
    }

    [Fact]
    public void A_missing_font_file_falls_back_to_the_shipped_font_and_an_unreadable_one_to_the_estimate()
    {
        string folder = Directory.CreateTempSubdirectory("velmora-fonts-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "fonts"));
            File.Copy(Path.Combine(Content, FontLibrary.FallbackFont), Path.Combine(folder, FontLibrary.FallbackFont));
            File.WriteAllText(Path.Combine(folder, "fonts", "Broken-Regular.ttf"), "not a font");
            using var fonts = new FontLibrary(folder);
            var measurer = new RaylibTextMeasurer(fonts);
            var estimate = new EstimatingTextMeasurer();
            var missing = new FontAsset("Missing", "fonts/Nowhere-Regular.ttf");
            var broken = new FontAsset("Broken", "fonts/Broken-Regular.ttf");

            Assert.Equal(measurer.MeasureWidth(Font, 30f, false, "Level 12"), measurer.MeasureWidth(missing, 30f, false, "Level 12"));
            Assert.Equal(estimate.MeasureWidth(broken, 30f, false, "Level 12"), measurer.MeasureWidth(broken, 30f, false, "Level 12"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
