using Velmora.Engine.Core;
using Velmora.Game.Board;

namespace Velmora.Game.Scenes;

/// <summary>
/// The fifteen ring colours, indexed by <see cref="TorusColorCode"/>: each fits its Vietnamese
/// name, and neighbours in hue differ in lightness so they stay apart on a light or a dark
/// background.
/// </summary>
public static class RingPalette
{
    /// <summary>Colour of each code, by its number.</summary>
    public static IReadOnlyList<Color> Colors { get; } =
    [
        Color.FromHex("#E8650F"), // CamDam: deep orange
        Color.FromHex("#FFAE5C"), // CamLat: light orange
        Color.FromHex("#F3C6A2"), // Da: skin tone
        Color.FromHex("#8A5532"), // Dat: earth brown
        Color.FromHex("#DD2F3C"), // Do: red
        Color.FromHex("#FF78B4"), // Hong: pink
        Color.FromHex("#6B3DBA"), // TimDam: dark purple
        Color.FromHex("#B48CF2"), // TimLat: light purple
        Color.FromHex("#FFD02E"), // Vang: yellow
        Color.FromHex("#2257D4"), // XanhDuongDam: dark blue
        Color.FromHex("#5EBBF7"), // XanhDuongLat: light blue
        Color.FromHex("#14804A"), // XanhLaDam: dark green
        Color.FromHex("#74D34E"), // XanhLaLat: light green
        Color.FromHex("#CDF3B4"), // XanhLaNhat: pale green
        Color.FromHex("#2DB59A"), // XanhLaNhatDam: sea green
    ];

    /// <summary>The colour of <paramref name="code"/>.</summary>
    public static Color Of(TorusColorCode code) => Colors[(int)code];
}
