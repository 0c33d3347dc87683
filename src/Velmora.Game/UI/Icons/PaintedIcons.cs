using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Game.UI.Icons;

/// <summary>
/// The icons the icon font has no glyph for, drawn as vector layers: the treasure chest shut and
/// open in full colour, and the add-stand glyph in white so it tints like the font's glyphs.
/// </summary>
internal static class PaintedIcons
{
    private static readonly Color Outline = Color.FromHex("#5A3217");
    private static readonly Color Wood = Color.FromHex("#C8773B");
    private static readonly Color WoodLight = Color.FromHex("#DE9350");
    private static readonly Color WoodDark = Color.FromHex("#A85F2C");
    private static readonly Color Gold = Color.FromHex("#F7C843");
    private static readonly Color GoldLight = Color.FromHex("#FFE38A");
    private static readonly Color Inside = Color.FromHex("#3B1F0E");

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A shut chest: rounded lid, gold bands and a lock plate.</summary>
    public static VectorIcon ChestClosed { get; } = new("Chest closed",
        // Outline: the whole silhouette grown, in dark wood.
        new IconLayer(new IconBox(12, 48, 88, 88, 6), Outline, 3.5f),
        new IconLayer(new IconBox(10, 22, 90, 52, 13), Outline, 3.5f),
        // Body and lid.
        new IconLayer(new IconBox(12, 48, 88, 88, 6), Wood),
        new IconLayer(new IconBox(14, 76, 86, 86, 4), WoodDark),
        new IconLayer(new IconBox(10, 22, 90, 52, 13), WoodLight),
        new IconLayer(new IconBox(16, 26, 84, 34, 4), GoldLight.WithAlpha(0.35f)),
        new IconLayer(new IconBox(10, 48, 90, 52, 0), Outline),
        // Bands.
        new IconLayer(new IconBox(24, 22, 32, 88, 1), Gold),
        new IconLayer(new IconBox(68, 22, 76, 88, 1), Gold),
        new IconLayer(new IconBox(25, 23, 27, 87, 1), GoldLight),
        new IconLayer(new IconBox(69, 23, 71, 87, 1), GoldLight),
        // Lock plate with its keyhole.
        new IconLayer(new IconBox(40, 42, 60, 64, 4), Outline, 2.5f),
        new IconLayer(new IconBox(40, 42, 60, 64, 4), Gold),
        new IconLayer(new IconBox(42, 44, 58, 48, 2), GoldLight),
        new IconLayer(new IconCircle(V(50, 52), 3.2f), Outline),
        new IconLayer(new IconPolygon(V(48.3f, 53), V(51.7f, 53), V(52.6f, 59.5f), V(47.4f, 59.5f)), Outline));

    /// <summary>An open chest: lid tipped back, gold coins and a glow spilling out.</summary>
    public static VectorIcon ChestOpen { get; } = new("Chest open",
        // Glow behind everything.
        new IconLayer(new IconCircle(V(50, 38), 34), Gold.WithAlpha(0.3f)),
        new IconLayer(new IconCircle(V(50, 38), 24), GoldLight.WithAlpha(0.55f)),
        // Lid tipped back.
        new IconLayer(new IconPolygon(V(16, 44), V(84, 44), V(78, 12), V(22, 12)), Outline, 3.5f),
        new IconLayer(new IconPolygon(V(16, 44), V(84, 44), V(78, 12), V(22, 12)), WoodDark),
        new IconLayer(new IconPolygon(V(20, 40), V(80, 40), V(75, 16), V(25, 16)), Inside),
        new IconLayer(new IconPolygon(V(28, 44), V(35, 44), V(33, 12), V(27, 12)), Gold),
        new IconLayer(new IconPolygon(V(65, 44), V(72, 44), V(73, 12), V(67, 12)), Gold),
        // Coins heaped in the opening.
        new IconLayer(new IconCircle(V(34, 47), 9), Outline, 2f),
        new IconLayer(new IconCircle(V(52, 43), 10), Outline, 2f),
        new IconLayer(new IconCircle(V(67, 48), 8), Outline, 2f),
        new IconLayer(new IconCircle(V(34, 47), 9), Gold),
        new IconLayer(new IconCircle(V(67, 48), 8), Gold),
        new IconLayer(new IconCircle(V(52, 43), 10), Gold),
        new IconLayer(new IconCircle(V(50, 40.5f), 5), GoldLight),
        new IconLayer(new IconCircle(V(32, 45), 3.5f), GoldLight),
        new IconLayer(new IconCircle(V(65.5f, 46), 3), GoldLight),
        // Body in front.
        new IconLayer(new IconBox(12, 50, 88, 88, 6), Outline, 3.5f),
        new IconLayer(new IconBox(12, 50, 88, 88, 6), Wood),
        new IconLayer(new IconBox(14, 77, 86, 86, 4), WoodDark),
        new IconLayer(new IconBox(12, 50, 88, 55, 2), WoodLight),
        new IconLayer(new IconBox(24, 50, 32, 88, 1), Gold),
        new IconLayer(new IconBox(68, 50, 76, 88, 1), Gold),
        new IconLayer(new IconBox(40, 54, 60, 70, 4), Outline, 2.5f),
        new IconLayer(new IconBox(40, 54, 60, 70, 4), Gold),
        new IconLayer(new IconCircle(V(50, 61), 3), Outline),
        // Sparkles.
        new IconLayer(new IconPolygon(V(82, 14), V(84, 20), V(90, 22), V(84, 24), V(82, 30), V(80, 24), V(74, 22), V(80, 20)), Color.White),
        new IconLayer(new IconPolygon(V(16, 20), V(17.2f, 24), V(21, 25), V(17.2f, 26), V(16, 30), V(14.8f, 26), V(11, 25), V(14.8f, 24)), Color.White));

    /// <summary>A stand (pole on its base) with a plus badge, in white for tinting.</summary>
    public static VectorIcon AddStand { get; } = new("Add stand",
        new IconLayer(new IconBox(12, 80, 68, 90, 5), Color.White),
        new IconLayer(new IconBox(35, 24, 45, 84, 5), Color.White),
        new IconLayer(new IconBox(18, 65, 62, 77, 6), Color.White),
        new IconLayer(new IconBox(18, 49, 62, 61, 6), Color.White),
        new IconLayer(new IconCapsule(V(78, 12), V(78, 38), 5f), Color.White),
        new IconLayer(new IconCapsule(V(65, 25), V(91, 25), 5f), Color.White));

    /// <summary>The waiting spinner: three quarters of a ring with a round head, in white.</summary>
    public static VectorIcon Loading { get; } = new("Loading",
        new IconLayer(new IconCircle(V(50, 50), 38), Color.White),
        IconLayer.Cut(new IconCircle(V(50, 50), 26)),
        IconLayer.Cut(new IconPolygon(V(50, 50), V(50, -10), V(110, -10), V(110, 50))),
        new IconLayer(new IconCircle(V(50, 18), 6), Color.White),
        new IconLayer(new IconCircle(V(82, 50), 6), Color.White));
}
