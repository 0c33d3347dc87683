/*
 * Looks icons up by name in the default font, then reads the pixels of rendered sprites to check
 * shape, colour, size and edge smoothing. A warning listener stays attached through the rendering
 * test, so its final count covers every lookup made there.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Icons;

namespace Velmora.Engine.Tests.UI;

public sealed class IconFontTests
{
    /// <summary>
    /// Pixels hold four bytes each with alpha last: at width 48, (24, 24) reads byte (24 * 48 + 24)
    /// * 4 + 3 = 4707.
    /// </summary>
    private static byte Alpha(Sprite sprite, int x, int y) => sprite.Texture.Pixels![(y * sprite.Texture.Width + x) * 4 + 3];

    [Fact]
    public void Icons_are_found_by_name_in_the_shipped_font()
    {
        using var host = new HeadlessHost();
        var font = IconFont.Default;
        Assert.NotNull(font);
        Assert.True(font.Names.Count > 900);
        foreach (var name in new[] { "settings", "home", "volume_up", "volume_off", "vibration", "star", "lock", "close", "refresh", "undo" })
            Assert.True(font.Contains(name), name);
        Assert.Equal(0xE8B8, font.Codepoint("settings"));
        Assert.Null(font.Codepoint("no_such_icon"));
    }

    [Fact]
    public void A_sprite_is_the_icon_in_white_drawn_at_the_size_asked()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        using var log = EngineLog.Attach((level, line) => { if (level == LogLevel.Warning) lines.Add(line); });

        // "stop" is a filled square over the middle half of the design square.
        var stop = IconFont.Get("stop", 48)!;
        Assert.Equal(48, stop.Texture.Width);
        Assert.Equal(255, Alpha(stop, 24, 24));
        Assert.Equal(0, Alpha(stop, 3, 3));
        Assert.Equal(0, Alpha(stop, 44, 44));
        Assert.Equal(255, stop.Texture.Pixels![0]);

        // The gear of "settings" has a hole in its middle and teeth around it.
        var gear = IconFont.Get("settings", 96)!;
        Assert.Equal(0, Alpha(gear, 48, 48));
        // Twenty pixels from the centre in the same column lies past the hole, in the solid body
        // of the gear.
        Assert.Equal(255, Alpha(gear, 48, 28));
        // The sprite measures 100 units although its texture was asked for at 96 pixels.
        Assert.Equal(new System.Numerics.Vector2(100, 100), gear.Size);
        // Asking again for the same name and size returns the same sprite object.
        Assert.Same(gear, IconFont.Get("settings", 96));

        // Edges are smooth: some pixels are partly covered.
        Assert.Contains(gear.Texture.Pixels!.Where((_, i) => i % 4 == 3), a => a is > 20 and < 235);

        Assert.Null(IconFont.Get("no_such_icon"));
        // Only the unknown name may warn, and only once.
        Assert.Single(lines);
    }
}
