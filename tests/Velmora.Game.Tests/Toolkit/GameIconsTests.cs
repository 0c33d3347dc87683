/*
 * Checks the icon pictures that GameIcons makes and the IconImage component that shows them. A
 * requested pixel size is rounded up to a fixed step, and one sprite per icon and step is shared
 * by later requests. Pictures are either painted or taken from the icon font, and the tests read
 * their raw pixels to judge edges, coverage and colour. The last tests follow an IconImage as its
 * canvas scale or visibility changes and check that it picks the matching step.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Icons;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Tests.Toolkit;

public sealed class GameIconsTests
{
    /// <summary>
    /// Sizes outside the range are clamped: 1 gives the smallest step, 32, and 4000 gives the
    /// largest, 512. An exact step stays as it is, while one pixel more moves to the next, as 33
    /// gives 48.
    /// </summary>
    [Theory]
    [InlineData(1f, 32)]
    [InlineData(32f, 32)]
    [InlineData(33f, 48)]
    [InlineData(100f, 128)]
    [InlineData(500f, 512)]
    [InlineData(4000f, 512)]
    public void Sizes_round_up_to_the_next_step(float pixels, int step) => Assert.Equal(step, GameIcons.StepFor(pixels));

    [Theory]
    [InlineData(GameIcon.ChestClosed)]
    [InlineData(GameIcon.AddStand)]
    public void Painted_icons_keep_one_pixel_edges_at_every_size(GameIcon icon)
    {
        // Crisp edges are a line of partly covered pixels around each shape: four times the size
        // gives about four times as many. A blurred picture would grow them with the area (16x).
        int small = PartlyCovered(GameIcons.Get(icon, 64));
        int large = PartlyCovered(GameIcons.Get(icon, 256));
        // The cast keeps the fraction; with integer division a ratio of 5.9 would pass as 5.
        Assert.InRange(large / (float)small, 3f, 5f);
        Assert.Equal(256, GameIcons.Get(icon, 256).Texture.Width);
    }

    /// <summary>
    /// Pixels are four bytes each with alpha last, so the loop starts at 3 and moves by 4. Alpha
    /// strictly between 0 and 255 marks an edge pixel.
    /// </summary>
    private static int PartlyCovered(Sprite sprite)
    {
        var pixels = sprite.Texture.Pixels!;
        int n = 0;
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] is > 0 and < 255) n++;
        return n;
    }

    [Fact]
    public void Each_step_is_made_once_and_every_icon_has_a_picture()
    {
        using var host = new HeadlessHost();
        // 60 rounds up to 64, so both calls must return the same object; 65 goes past that step
        // and gets another picture.
        Assert.Same(GameIcons.Get(GameIcon.ChestOpen, 60), GameIcons.Get(GameIcon.ChestOpen, 64));
        Assert.NotSame(GameIcons.Get(GameIcon.ChestOpen, 64), GameIcons.Get(GameIcon.ChestOpen, 65));
        foreach (var icon in Enum.GetValues<GameIcon>())
        {
            var sprite = GameIcons.Get(icon, 48);
            Assert.Equal(48, sprite.Texture.Width);
            // At 48 pixels the limit is 2304 / 20 = 115, so more than 115 solid pixels are needed
            // along with at least one soft edge pixel.
            Assert.True(PartlyCovered(sprite) > 0 && Opaque(sprite) > 48 * 48 / 20, $"{icon} paints too little");
        }
    }

    [Theory]
    [InlineData(GameIcon.Rewind)]
    [InlineData(GameIcon.Settings)]
    [InlineData(GameIcon.Sound)]
    [InlineData(GameIcon.Lock)]
    public void Glyph_icons_are_white_so_the_image_colour_tints_them(GameIcon icon)
    {
        using var host = new HeadlessHost();
        var pixels = GameIcons.Get(icon, 64).Texture.Pixels!;
        // Fully transparent pixels are skipped because their colour does not show. Soft edges must
        // be white too, or tinting would leave a fringe.
        for (int i = 0; i < pixels.Length; i += 4)
            if (pixels[i + 3] > 0) Assert.True(pixels[i] == 255 && pixels[i + 1] == 255 && pixels[i + 2] == 255);
        Assert.False(GameIcons.IsFullColour(icon));
    }

    [Fact]
    public void Glyph_icons_come_from_the_icon_font_at_the_step_asked()
    {
        using var host = new HeadlessHost();
        var font = IconFont.Default!;
        foreach (var icon in Enum.GetValues<GameIcon>())
        {
            string? name = IconNames.Of(icon);
            bool painted = icon is GameIcon.ChestClosed or GameIcon.ChestOpen or GameIcon.AddStand or GameIcon.Loading;
            // The exclusive or fails for an icon that is both painted and named in the font, and
            // also for one that is neither. A new painted icon has to be added to the list above.
            Assert.True(painted ^ (name is not null), $"{icon} needs exactly one source");
            if (name is not null) Assert.True(font.Contains(name), $"the font has no {name} for {icon}");
        }
        // 150 rounds up to the 192 step, and the very object cached by the font is handed out, not
        // a copy.
        Assert.Same(IconFont.Get("settings", 192), GameIcons.Get(GameIcon.Settings, 150));
    }

    [Fact]
    public void The_spinner_is_a_ring_with_an_open_quarter()
    {
        // Coordinates run from 0 to 100 whatever the texture size. At 128 pixels (18, 50) becomes
        // column 23, row 64, so alpha is at (64 * 128 + 23) * 4 + 3 = 32863.
        static byte AlphaAt(Texture t, float x, float y) => t.Pixels![((int)(y * t.Height / 100f) * t.Width + (int)(x * t.Width / 100f)) * 4 + 3];
        var spinner = GameIcons.Get(GameIcon.Loading, 128).Texture;
        Assert.Equal(0, AlphaAt(spinner, 50, 50));
        Assert.Equal(255, AlphaAt(spinner, 18, 50));
        // This point is about 35 units from the centre, close to the 32 of the solid point before
        // it, so it is empty because of the gap and not because it lies outside the ring.
        Assert.Equal(0, AlphaAt(spinner, 75, 25));
    }

    private static int Opaque(Sprite sprite)
    {
        var pixels = sprite.Texture.Pixels!;
        int n = 0;
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] == 255) n++;
        return n;
    }

    [Fact]
    public void An_icon_image_takes_a_larger_picture_when_the_window_grows()
    {
        using var ui = new UiFixture(800, 600);
        var scaler = ui.Canvas.SceneObject.AddComponent<CanvasScaler>();
        var rt = ui.Rect("chest", new Vector2(90, 90));
        var icon = IconImage.Add(rt.SceneObject, GameIcon.ChestClosed);
        ui.Host.Step();
        int small = icon.Step;

        // Both sides grow fourfold, so the canvas scale grows as well and the same 90 units cover
        // more pixels.
        ui.Host.World.Platform.ScreenWidth = 3200;
        ui.Host.World.Platform.ScreenHeight = 2400;
        ui.Host.Step(2);
        Assert.True(icon.Step > small, $"{icon.Step} should exceed {small}");
        Assert.Equal(icon.Step, rt.SceneObject.GetComponent<Image>()!.Sprite!.Texture.Width);
        // The step must cover the pixels shown, unless the largest step has been reached and
        // nothing bigger exists.
        Assert.True(icon.Step >= 90 * ui.Canvas.ScaleFactor || icon.Step == GameIcons.Steps[^1]);
        _ = scaler;
    }

    [Fact]
    public void An_icon_built_with_its_screen_is_painted_once_at_the_step_it_shows_at_and_a_hidden_one_when_it_shows()
    {
        // A 540-wide screen halves the 1080-wide reference: 90 units show at 45 pixels.
        using var ui = new UiFixture(540, 960);
        ui.Canvas.SceneObject.AddComponent<CanvasScaler>();
        IconImage shown, hidden;
        using (ui.Host.World.BeginBuild())
        {
            shown = IconImage.Add(ui.Rect("shown", new Vector2(90, 90)).SceneObject, GameIcon.Settings);
            hidden = IconImage.Add(ui.Rect("hidden", new Vector2(90, 90)).SceneObject, GameIcon.Shop);
            // It is hidden before the build scope closes, so closing the scope paints the visible
            // icon (45 pixels, step 48) and leaves this one without a sprite.
            hidden.SceneObject.SetActive(false);
        }

        // Before any layout pass has placed the canvas.
        Assert.Equal(48, shown.Step);
        Assert.Equal(48, shown.GetComponent<Image>()!.Sprite!.Texture.Width);
        Assert.Null(hidden.GetComponent<Image>()!.Sprite);

        var first = shown.GetComponent<Image>()!.Sprite;
        ui.Host.Step(2);
        // The same object after layout shows that the step guessed during the build was right and
        // no second picture was taken.
        Assert.Same(first, shown.GetComponent<Image>()!.Sprite);

        hidden.SceneObject.SetActive(true);
        // No step comes between showing the icon and this check, so activation itself must choose
        // the step and set the sprite.
        Assert.Equal(48, hidden.Step);
        Assert.Same(GameIcons.Get(GameIcon.Shop, 48), hidden.GetComponent<Image>()!.Sprite);
    }
}
