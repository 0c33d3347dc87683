using Velmora.Engine.Core;
using Velmora.Game.Foundation;

namespace Velmora.Game.Theme;

/// <summary>
/// The day and night palettes. Night is designed on its own terms rather than inverted: a deep
/// indigo sky, raised dusk-blue panels with a lighter rim, soft lilac text, warmer accents and a
/// cool, dimmer ambient light so the rings glow against the board.
/// </summary>
public static class ThemePalette
{
    /// <summary>Warm cream daylight.</summary>
    public static ThemeColors Day { get; } = new()
    {
        Sky = Color.FromHex("#F4ECE2"),
        Panel = Color.FromHex("#FFFBF6"),
        PanelBorder = Color.FromHex("#EBDCCB"),
        Shadow = Color.FromHex("#5B4A3C59"),
        Overlay = Color.FromHex("#2B22308C"),
        Text = Color.FromHex("#3D3548"),
        TextMuted = Color.FromHex("#7C7064"),
        Accent = Color.FromHex("#EC6A5C"),
        OnAccent = Color.White,
        Positive = Color.FromHex("#3FB68B"),
        Gold = Color.FromHex("#F6B82E"),
        ToastFill = Color.FromHex("#3D3548EB"),
        ToastText = Color.FromHex("#FFFBF6"),
        IconButton = Color.FromHex("#FFFFFF"),
        Icon = Color.FromHex("#5A4E63"),
        StandBase = Color.FromHex("#BBB3B8"),
        StandPole = Color.FromHex("#FBF7F2"),
        StandLid = Color.FromHex("#F6B93B"),
        Ambient = new Color(0.56f, 0.55f, 0.58f),
    };

    /// <summary>Deep indigo night.</summary>
    public static ThemeColors Night { get; } = new()
    {
        Sky = Color.FromHex("#1A1C33"),
        Panel = Color.FromHex("#2B2F52"),
        PanelBorder = Color.FromHex("#4A5088"),
        Shadow = Color.FromHex("#05061280"),
        Overlay = Color.FromHex("#05061299"),
        Text = Color.FromHex("#F1EEF9"),
        TextMuted = Color.FromHex("#A7A4C8"),
        Accent = Color.FromHex("#F58A6E"),
        OnAccent = Color.FromHex("#FFFFFF"),
        Positive = Color.FromHex("#4FCB9E"),
        Gold = Color.FromHex("#FFCB4D"),
        ToastFill = Color.FromHex("#4C5390F0"),
        ToastText = Color.FromHex("#F7F5FF"),
        IconButton = Color.FromHex("#363B66"),
        Icon = Color.FromHex("#E4E1F5"),
        StandBase = Color.FromHex("#565C92"),
        StandPole = Color.FromHex("#DCD8F0"),
        StandLid = Color.FromHex("#FFB43F"),
        Ambient = new Color(0.32f, 0.33f, 0.42f),
    };

    /// <summary>The palette of <paramref name="code"/>; day for any code that is not night.</summary>
    public static ThemeColors For(DayNightCode code) => code == DayNightCode.Night ? Night : Day;
}
