using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Icons;
using Velmora.Game.Theme;

namespace Velmora.Game.UI.Icons;

/// <summary>
/// The game's icon set: a sprite for every <see cref="GameIcon"/> at a requested pixel size.
/// Most icons are glyphs of the icon font (<see cref="IconFont"/>), white to be tinted by the image
/// colour; the chests are full-colour pictures and the add-stand icon and the spinner white ones,
/// painted from vector layers because the font has no such glyphs. Sizes are rounded up to a few
/// steps and each step is drawn once, so an icon is always drawn from a picture at least as large
/// as it appears: crisp at any window size.
/// </summary>
public static class GameIcons
{
    /// <summary>The pixel steps sprites are made at.</summary>
    public static readonly int[] Steps = [32, 48, 64, 96, 128, 192, 256, 384, 512];

    // Keyed by icon and step packed in one number (steps are below 1024).
    private static readonly Dictionary<int, Sprite> _painted = new();
    private static readonly Dictionary<int, Sprite> _missing = new();

    /// <summary>The sprite of <paramref name="icon"/> made for at least <paramref name="pixels"/> screen pixels.</summary>
    public static Sprite Get(GameIcon icon, float pixels = 128f)
    {
        int step = StepFor(pixels);
        if (PaintedFor(icon) is { } vector) return Painted(icon, vector, step);
        return IconFont.Get(NameOf(icon), step) ?? Missing(step);
    }

    /// <summary>
    /// Makes the picture <see cref="Get"/> gives for <paramref name="icon"/> at <paramref name="pixels"/>,
    /// from <paramref name="font"/> (the running world's icon font, read ahead); safe on any thread.
    /// </summary>
    public static void Prepare(IconFont? font, GameIcon icon, float pixels)
    {
        int step = StepFor(pixels);
        if (PaintedFor(icon) is { } vector) Painted(icon, vector, step);
        else font?.Sprite(NameOf(icon), step);
    }

    private static Sprite Painted(GameIcon icon, VectorIcon vector, int step)
    {
        // Locked while painting: the start-up preparation paints on a worker thread.
        lock (_painted)
        {
            int key = (int)icon << 10 | step;
            if (!_painted.TryGetValue(key, out var sprite))
            {
                sprite = vector.ToSprite(step);
                _painted[key] = sprite;
            }
            return sprite;
        }
    }

    private static string NameOf(GameIcon icon) =>
        IconNames.Of(icon) ?? throw new ArgumentOutOfRangeException(nameof(icon), icon, "Not an icon of the set.");

    /// <summary>A clear picture in place of an icon the font could not give (the font logs why).</summary>
    private static Sprite Missing(int step)
    {
        lock (_missing)
        {
            if (!_missing.TryGetValue(step, out var sprite))
            {
                sprite = new Sprite(Texture.FromPixels("missing icon", step, step, new byte[step * step * 4]), pixelsPerUnit: step, name: "missing icon");
                _missing[step] = sprite;
            }
            return sprite;
        }
    }

    /// <summary>The smallest step at least <paramref name="pixels"/> large (the largest step beyond it).</summary>
    public static int StepFor(float pixels)
    {
        for (int i = 0; i < Steps.Length; i++)
            if (Steps[i] >= pixels) return Steps[i];
        return Steps[^1];
    }

    /// <summary>True for full-colour pictures, which are shown untinted (white image colour).</summary>
    public static bool IsFullColour(GameIcon icon) => icon is GameIcon.ChestClosed or GameIcon.ChestOpen;

    /// <summary>
    /// The tint that suits <paramref name="icon"/> in <paramref name="colours"/>: gold for rewards,
    /// white for full-colour pictures, the theme's icon colour for the rest.
    /// </summary>
    public static Color TintFor(GameIcon icon, ThemeColors colours) => icon switch
    {
        GameIcon.ChestClosed or GameIcon.ChestOpen => Color.White,
        GameIcon.Key or GameIcon.Star or GameIcon.Day => colours.Gold,
        GameIcon.Diamond => DiamondBlue,
        _ => colours.Icon,
    };

    /// <summary>Colour of the money diamond.</summary>
    public static readonly Color DiamondBlue = Color.FromHex("#4FC3F7");

    private static VectorIcon? PaintedFor(GameIcon icon) => icon switch
    {
        GameIcon.ChestClosed => PaintedIcons.ChestClosed,
        GameIcon.ChestOpen => PaintedIcons.ChestOpen,
        GameIcon.AddStand => PaintedIcons.AddStand,
        GameIcon.Loading => PaintedIcons.Loading,
        _ => null,
    };
}
