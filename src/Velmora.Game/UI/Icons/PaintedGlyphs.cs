/*
 * Composes white icons from discs, boxes, capsules and polygons in the 100 × 100 design square,
 * and looks them up by game icon. Each icon is an ordered list of layers: a cut wipes what was
 * painted before it and leaves later layers alone, so reordering layers changes the picture. The
 * icons are built once, when the class is initialised, and the lookup then hands out those shared
 * instances. Small helpers place points by angle and supply the parts that two icons share.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.UI.Icons;

/// <summary>
/// White vector versions of the glyph icons, in the rounded, chunky style of the chests. They are
/// used wherever the icon font cannot give a picture (no font sprite source, or headless runs),
/// so every icon of the set always has crisp pixels.
/// </summary>
internal static class PaintedGlyphs
{
    /// <summary>
    /// Must stay above the icon properties: static initialisers run in textual order, so an icon
    /// built earlier would take the default colour instead of white.
    /// </summary>
    private static readonly Color W = Color.White;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The point at <paramref name="degrees"/> (0 right, 90 down) and <paramref name="radius"/> from <paramref name="c"/>.</summary>
    private static Vector2 At(Vector2 c, float radius, float degrees)
    {
        // With y running down, growing angles turn clockwise on screen: 270 or -90 is straight up.
        float r = degrees * MathF.PI / 180f;
        return c + new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius;
    }

    /// <summary>A pie slice from <paramref name="from"/> to <paramref name="to"/> degrees, for cutting gaps out of rings.</summary>
    private static IconPolygon Wedge(Vector2 c, float radius, float from, float to)
    {
        var points = new List<Vector2> { c };
        // One chord per 30 degrees at most, and at least two: 205 to 265 gives 2 chords, 50 to 130
        // gives 3. Chords fall slightly inside the arc, so the radius has to exceed the ring being
        // cut; here 60 against at most 40.
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(to - from) / 30f));
        for (int i = 0; i <= steps; i++) points.Add(At(c, radius, from + (to - from) * i / steps));
        return new IconPolygon(points.ToArray());
    }

    private static IconPolygon StarShape(Vector2 c, float outer, float inner)
    {
        var points = new Vector2[10];
        // Even corners are tips and odd ones notches, 36 degrees apart, starting with a tip at the
        // top.
        for (int i = 0; i < 10; i++) points[i] = At(c, i % 2 == 0 ? outer : inner, -90f + i * 36f);
        return new IconPolygon(points);
    }

    /// <summary>
    /// The box and the cone overlap between x 28 and 34, so no seam shows between them.
    /// </summary>
    private static IconLayer[] Speaker() =>
    [
        new IconLayer(new IconBox(14, 38, 34, 62, 3), W),
        new IconLayer(new IconPolygon(V(28, 38), V(52, 18), V(52, 82), V(28, 62)), W, 1.5f),
    ];

    /// <summary>
    /// The cut leaves a frame 8 units wide at the sides, 9 at the top and 15 at the bottom.
    /// </summary>
    private static IconLayer[] Phone() =>
    [
        new IconLayer(new IconBox(31, 12, 69, 88, 9), W),
        IconLayer.Cut(new IconBox(39, 21, 61, 73, 3)),
    ];

    /// <summary>
    /// Flattens the groups in the order given, so a cut in a later group also wipes the groups
    /// before it.
    /// </summary>
    private static VectorIcon Icon(string name, params IconLayer[][] groups) => new(name, groups.SelectMany(g => g).ToArray());

    /// <summary>
    /// A ring 12 units thick loses its lower left quarter, and the arrowhead caps the open left
    /// end. The arrowhead comes last because it reaches down into the area just cut.
    /// </summary>
    public static VectorIcon Rewind { get; } = Icon("Rewind",
    [
        new IconLayer(new IconCircle(V(54, 58), 31), W),
        IconLayer.Cut(new IconCircle(V(54, 58), 19)),
        IconLayer.Cut(new IconBox(0, 58, 54, 100)),
        new IconLayer(new IconPolygon(V(12, 54), V(48, 54), V(30, 78)), W, 2f),
    ]);

    /// <summary>
    /// The wedge opens a gap left of the top. The arrowhead's base stands across the ring at 270
    /// degrees, and its tip lies at 228, inside the gap, on the ring's middle radius: (32 + 21) / 2
    /// = 26.5.
    /// </summary>
    public static VectorIcon Reset { get; } = Icon("Reset",
    [
        new IconLayer(new IconCircle(V(50, 54), 32), W),
        IconLayer.Cut(new IconCircle(V(50, 54), 21)),
        IconLayer.Cut(Wedge(V(50, 54), 60, 205, 265)),
        new IconLayer(new IconPolygon(At(V(50, 54), 12, 270), At(V(50, 54), 41, 270), At(V(50, 54), 26.5f, 228)), W, 1.5f),
    ]);

    /// <summary>
    /// Growing the triangles rounds their corners; the second tip then ends at 76 + 3 = 79, just
    /// short of the bar at 80.
    /// </summary>
    public static VectorIcon Skip { get; } = Icon("Skip",
    [
        new IconLayer(new IconPolygon(V(16, 26), V(16, 74), V(46, 50)), W, 3f),
        new IconLayer(new IconPolygon(V(46, 26), V(46, 74), V(76, 50)), W, 3f),
        new IconLayer(new IconBox(80, 22, 90, 78, 4), W),
    ]);

    public static VectorIcon Settings { get; } = Icon("Settings",
        Enumerable.Range(0, 8).Select(i =>
        {
            // One tooth every 45 degrees, narrowing outwards. Its root at radius 25 lies under the
            // disc of radius 31 painted next, which joins the teeth into one wheel.
            float a = i * 45f;
            var c = V(50, 50);
            return new IconLayer(new IconPolygon(At(c, 25, a - 16), At(c, 43, a - 11), At(c, 43, a + 11), At(c, 25, a + 16)), W, 2f);
        }).ToArray(),
    [
        new IconLayer(new IconCircle(V(50, 50), 31), W),
        IconLayer.Cut(new IconCircle(V(50, 50), 12)),
    ]);

    /// <summary>
    /// Four discs of radius 10 set side by side fill the awning's width from 10 to 90 and scallop
    /// its lower edge; the stripes are cut where neighbouring discs meet. The wall follows those
    /// cuts, and the door is cut last so that it opens the wall.
    /// </summary>
    public static VectorIcon Shop { get; } = Icon("Shop",
    [
        new IconLayer(new IconBox(10, 14, 90, 38, 5), W),
        new IconLayer(new IconCircle(V(20, 38), 10), W),
        new IconLayer(new IconCircle(V(40, 38), 10), W),
        new IconLayer(new IconCircle(V(60, 38), 10), W),
        new IconLayer(new IconCircle(V(80, 38), 10), W),
        IconLayer.Cut(new IconBox(0, 49, 100, 54)),
        IconLayer.Cut(new IconCapsule(V(30, 20), V(30, 44), 1.6f)),
        IconLayer.Cut(new IconCapsule(V(50, 20), V(50, 44), 1.6f)),
        IconLayer.Cut(new IconCapsule(V(70, 20), V(70, 44), 1.6f)),
        new IconLayer(new IconBox(18, 54, 82, 88, 5), W),
        IconLayer.Cut(new IconBox(41, 64, 59, 88, 3)),
    ]);

    /// <summary>
    /// The cuts draw the facets as thin gaps: one line across at y 40, from which two lines rise to
    /// the top edge and two meet near the lower tip.
    /// </summary>
    public static VectorIcon Diamond { get; } = Icon("Diamond",
    [
        new IconLayer(new IconPolygon(V(27, 18), V(73, 18), V(93, 40), V(50, 88), V(7, 40)), W, 2f),
        IconLayer.Cut(new IconCapsule(V(8, 40), V(92, 40), 1.8f)),
        IconLayer.Cut(new IconCapsule(V(38, 18), V(30, 40), 1.6f)),
        IconLayer.Cut(new IconCapsule(V(62, 18), V(70, 40), 1.6f)),
        IconLayer.Cut(new IconCapsule(V(30, 40), V(50, 86), 1.6f)),
        IconLayer.Cut(new IconCapsule(V(70, 40), V(50, 86), 1.6f)),
    ]);

    /// <summary>
    /// The shaft starts at x 44, inside the ring's band (39 to 51), so it joins the ring without
    /// covering the hole. The teeth start within the shaft for the same reason.
    /// </summary>
    public static VectorIcon Key { get; } = Icon("Key",
    [
        new IconLayer(new IconCircle(V(30, 50), 21), W),
        IconLayer.Cut(new IconCircle(V(30, 50), 9)),
        new IconLayer(new IconBox(44, 44, 93, 56, 4), W),
        new IconLayer(new IconBox(72, 50, 81, 70, 3), W),
        new IconLayer(new IconBox(84, 50, 93, 65, 3), W),
    ]);

    public static VectorIcon Star { get; } = Icon("Star",
    [
        new IconLayer(StarShape(V(50, 54), 43, 19), W, 3f),
    ]);

    /// <summary>
    /// The cut is the same star shrunk by 6 while the painted one is grown by 3, leaving a band
    /// about 9 units wide with the outer contour of the filled star.
    /// </summary>
    public static VectorIcon StarOutline { get; } = Icon("Star outline",
    [
        new IconLayer(StarShape(V(50, 54), 43, 19), W, 3f),
        IconLayer.Cut(StarShape(V(50, 54), 43, 19), -6f),
    ]);

    /// <summary>
    /// Two rings, 8 units thick each, are trimmed to arcs on the right: the wedges remove top and
    /// bottom, the box removes what lies left of x 58. The speaker comes after these cuts, since
    /// the box would wipe it. The inner disc must follow the first hole, which covers its place.
    /// </summary>
    public static VectorIcon Sound { get; } = Icon("Sound",
    [
        new IconLayer(new IconCircle(V(50, 50), 40), W),
        IconLayer.Cut(new IconCircle(V(50, 50), 32)),
        new IconLayer(new IconCircle(V(50, 50), 24), W),
        IconLayer.Cut(new IconCircle(V(50, 50), 16)),
        IconLayer.Cut(new IconBox(0, 0, 58, 100)),
        IconLayer.Cut(Wedge(V(50, 50), 60, 50, 130)),
        IconLayer.Cut(Wedge(V(50, 50), 60, 230, 310)),
    ], Speaker());

    /// <summary>
    /// The cross starts at 64 - 5 = 59, clear of the speaker, which ends at 52 + 1.5 = 53.5.
    /// </summary>
    public static VectorIcon SoundOff { get; } = Icon("Sound off", Speaker(),
    [
        new IconLayer(new IconCapsule(V(64, 36), V(88, 64), 5f), W),
        new IconLayer(new IconCapsule(V(88, 36), V(64, 64), 5f), W),
    ]);

    public static VectorIcon Vibration { get; } = Icon("Vibration", Phone(),
    [
        new IconLayer(new IconCapsule(V(20, 34), V(20, 66), 4f), W),
        new IconLayer(new IconCapsule(V(80, 34), V(80, 66), 4f), W),
        new IconLayer(new IconCapsule(V(8, 42), V(8, 58), 4f), W),
        new IconLayer(new IconCapsule(V(92, 42), V(92, 58), 4f), W),
    ]);

    /// <summary>
    /// The cut reaches 5 + 5 = 10 units from the line and the stroke only 5, so a clear gap of 5 on
    /// both sides separates the slash from the phone.
    /// </summary>
    public static VectorIcon VibrationOff { get; } = Icon("Vibration off", Phone(),
    [
        IconLayer.Cut(new IconCapsule(V(14, 14), V(86, 86), 5f), 5f),
        new IconLayer(new IconCapsule(V(14, 14), V(86, 86), 5f), W),
    ]);

    /// <summary>
    /// Rays begin at 30 - 4.5 = 25.5 from the centre, leaving a gap of 6.5 around the disc.
    /// </summary>
    public static VectorIcon Day { get; } = Icon("Day",
        Enumerable.Range(0, 8).Select(i => new IconLayer(new IconCapsule(At(V(50, 50), 30, i * 45f), At(V(50, 50), 40, i * 45f), 4.5f), W)).ToArray(),
    [
        new IconLayer(new IconCircle(V(50, 50), 19), W),
    ]);

    /// <summary>
    /// The cut disc, offset up and to the right, leaves a crescent.
    /// </summary>
    public static VectorIcon Night { get; } = Icon("Night",
    [
        new IconLayer(new IconCircle(V(48, 52), 36), W),
        IconLayer.Cut(new IconCircle(V(70, 34), 30)),
        new IconLayer(StarShape(V(78, 70), 9, 4), W, 1f),
    ]);

    public static VectorIcon Close { get; } = Icon("Close",
    [
        new IconLayer(new IconCapsule(V(26, 26), V(74, 74), 7.5f), W),
        new IconLayer(new IconCapsule(V(74, 26), V(26, 74), 7.5f), W),
    ]);

    public static VectorIcon RewardBreak { get; } = Icon("Reward break",
    [
        new IconLayer(new IconBox(8, 20, 92, 80, 14), W),
        IconLayer.Cut(new IconPolygon(V(41, 35), V(41, 65), V(66, 50)), 2.5f),
    ]);

    /// <summary>
    /// Both strokes share the point (40, 72), where their round ends form a smooth corner.
    /// </summary>
    public static VectorIcon Check { get; } = Icon("Check",
    [
        new IconLayer(new IconCapsule(V(20, 52), V(40, 72), 7.5f), W),
        new IconLayer(new IconCapsule(V(40, 72), V(80, 30), 7.5f), W),
    ]);

    /// <summary>
    /// The box cut halves the ring into an arch whose ends span x 26 to 36 and 64 to 74. The legs
    /// match those spans, start 2 units above the cut and run into the body, so they must follow
    /// the cut. The keyhole is cut last, through the body.
    /// </summary>
    public static VectorIcon Lock { get; } = Icon("Lock",
    [
        new IconLayer(new IconCircle(V(50, 38), 24), W),
        IconLayer.Cut(new IconCircle(V(50, 38), 14)),
        IconLayer.Cut(new IconBox(0, 38, 100, 100)),
        new IconLayer(new IconBox(26, 36, 36, 48, 0), W),
        new IconLayer(new IconBox(64, 36, 74, 48, 0), W),
        new IconLayer(new IconBox(18, 44, 82, 90, 9), W),
        IconLayer.Cut(new IconCircle(V(50, 62), 7)),
        IconLayer.Cut(new IconBox(46.5f, 62, 53.5f, 77, 2)),
    ]);

    public static VectorIcon Next { get; } = Icon("Next",
    [
        new IconLayer(new IconCapsule(V(36, 20), V(66, 50), 8f), W),
        new IconLayer(new IconCapsule(V(66, 50), V(36, 80), 8f), W),
    ]);

    /// <summary>The painted version of <paramref name="icon"/>, or null for the icons painted in colour elsewhere.</summary>
    public static VectorIcon? For(GameIcon icon) => icon switch
    {
        GameIcon.Rewind => Rewind,
        GameIcon.Reset => Reset,
        GameIcon.Skip => Skip,
        GameIcon.Settings => Settings,
        GameIcon.Shop => Shop,
        GameIcon.Diamond => Diamond,
        GameIcon.Key => Key,
        GameIcon.Star => Star,
        GameIcon.StarOutline => StarOutline,
        GameIcon.Sound => Sound,
        GameIcon.SoundOff => SoundOff,
        GameIcon.Vibration => Vibration,
        GameIcon.VibrationOff => VibrationOff,
        GameIcon.Day => Day,
        GameIcon.Night => Night,
        GameIcon.Close => Close,
        GameIcon.RewardBreak => RewardBreak,
        GameIcon.Check => Check,
        GameIcon.Lock => Lock,
        GameIcon.Next => Next,
        _ => null,
    };
}
