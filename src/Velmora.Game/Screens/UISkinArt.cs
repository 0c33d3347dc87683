using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;
using Velmora.Game.Foundation;
using Velmora.Game.Theme;

namespace Velmora.Game.Screens;

/// <summary>
/// The painted sprites of a shop tile in each theme: the locked plate, the owned frame, the glow
/// of the highlight show and the selection rim. Each is painted once.
/// </summary>
internal static class UISkinArt
{
    private const int Radius = 34;
    private static readonly Dictionary<(string, DayNightCode), Sprite> _cache = new();

    /// <summary>Gold of the highlight show's glow.</summary>
    public static readonly Color Flash = Color.FromHex("#FFC94A");

    /// <summary>The plate of a locked tile: a recessed, quieter card.</summary>
    public static Sprite Locked(DayNightCode code) => Get("Locked", code, static (name, night) => night
        ? ThemeSprites.Paint(name, Radius, Color.FromHex("#21244A"), Color.FromHex("#31366A"), 3)
        : ThemeSprites.Paint(name, Radius, Color.FromHex("#EDE3D7"), Color.FromHex("#E2D4C3"), 3));

    /// <summary>The frame of an owned tile: a raised card with a rim.</summary>
    public static Sprite Border(DayNightCode code) => Get("Border", code, static (name, night) => night
        ? ThemeSprites.Paint(name, Radius, Color.FromHex("#3A4075"), Color.FromHex("#5A62A3"), 3)
        : ThemeSprites.Paint(name, Radius, Color.White, Color.FromHex("#E6D5C2"), 3));

    /// <summary>The glow of a flashing tile: a warm translucent fill in a gold rim.</summary>
    public static Sprite Glow => Get("Glow", DayNightCode.Day, static (name, _) =>
        ThemeSprites.Paint(name, Radius, Flash.WithAlpha(0.35f), Flash, 9));

    /// <summary>The rim of the selected tile, in the theme's accent colour.</summary>
    public static Sprite Selected => Get("Selected", DayNightCode.Day, static (name, _) =>
        ThemeSprites.Paint(name, Radius, ThemePalette.Day.Positive.WithAlpha(0f), ThemePalette.Day.Positive, 8));

    private static Sprite Get(string kind, DayNightCode code, Func<string, bool, Sprite> paint)
    {
        code = code == DayNightCode.Night ? DayNightCode.Night : DayNightCode.Day;
        if (_cache.TryGetValue((kind, code), out var sprite)) return sprite;
        sprite = paint($"Tile {kind} {code}", code == DayNightCode.Night);
        _cache[(kind, code)] = sprite;
        return sprite;
    }
}
