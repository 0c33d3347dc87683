using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;
using Velmora.Game.Board;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Scenes;

/// <summary>
/// One symbol for each ring colour, so colours can be told apart by shape: white, rimmed in dark
/// ink, so a symbol reads on every ring colour, skin and theme. Painted once, on first use.
/// </summary>
public static class ColourMarks
{
    /// <summary>Pixels of each painted symbol; it is drawn at a quarter or less of that on a window of the usual size.</summary>
    public const int Pixels = 96;

    private const float Rim = 7f;
    private static readonly Color Ink = Color.FromHex("#2A2233");
    private static readonly Color Fill = Color.FromHex("#FFFFFF");
    private static readonly Sprite?[] _sprites = new Sprite?[Shapes.Length];

    // Each symbol as the shapes it is the union of; a hole is cut after them, rimmed in ink like the outline.
    private static (IconShape[] Parts, IconShape? Hole)[] Shapes => _shapes ??= Build();
    private static (IconShape[] Parts, IconShape? Hole)[]? _shapes;

    /// <summary>Number of symbols: one per ring colour.</summary>
    public static int Count => Shapes.Length;

    /// <summary>Name of the symbol of <paramref name="code"/>.</summary>
    public static string NameOf(TorusColorCode code) => Names[(int)code];

    private static readonly string[] Names =
    [
        "circle", "square", "triangle", "diamond", "heart", "star", "plus", "ring",
        "hourglass", "cross", "arrow", "triangle down", "frame", "bars", "sparkle",
    ];

    /// <summary>The symbol of <paramref name="code"/>, as a sprite one unit wide.</summary>
    public static Sprite SpriteOf(TorusColorCode code)
    {
        int i = (int)code;
        if ((uint)i >= (uint)_sprites.Length) throw new ArgumentOutOfRangeException(nameof(code), code, "No such ring colour.");
        return _sprites[i] ??= Paint(code).ToSprite(Pixels);
    }

    /// <summary>The symbol of <paramref name="code"/> as painted layers.</summary>
    public static VectorIcon Paint(TorusColorCode code)
    {
        var (parts, hole) = Shapes[(int)code];
        var layers = new List<IconLayer>(parts.Length * 2 + 2);
        foreach (var part in parts) layers.Add(new IconLayer(part, Ink, Rim));
        foreach (var part in parts) layers.Add(new IconLayer(part, Fill));
        if (hole is not null)
        {
            layers.Add(new IconLayer(hole, Ink, Rim));
            layers.Add(IconLayer.Cut(hole));
        }
        return new VectorIcon("Mark " + NameOf(code), layers.ToArray());
    }

    private static (IconShape[], IconShape?)[] Build() =>
    [
        ([new IconCircle(new(50, 50), 34)], null),
        ([new IconBox(16, 16, 84, 84, 2)], null),
        ([Polygon(50, 14, 88, 82, 12, 82)], null),
        ([Polygon(50, 10, 88, 50, 50, 90, 12, 50)], null),
        ([new IconCircle(new(34, 38), 19), new IconCircle(new(66, 38), 19), Polygon(17, 46, 83, 46, 50, 86)], null),
        ([Star(5, 40, 17, -90)], null),
        ([new IconBox(38, 12, 62, 88, 3), new IconBox(12, 38, 88, 62, 3)], null),
        ([new IconCircle(new(50, 50), 36)], new IconCircle(new(50, 50), 13)),
        ([Polygon(16, 12, 84, 12, 50, 50), Polygon(16, 88, 84, 88, 50, 50)], null),
        ([new IconCapsule(new(22, 22), new(78, 78), 12), new IconCapsule(new(78, 22), new(22, 78), 12)], null),
        ([Polygon(50, 10, 88, 50, 63, 50, 63, 90, 37, 90, 37, 50, 12, 50)], null),
        ([Polygon(12, 18, 88, 18, 50, 86)], null),
        ([new IconBox(14, 14, 86, 86, 4)], new IconBox(37, 37, 63, 63, 2)),
        ([new IconBox(16, 12, 40, 88, 3), new IconBox(60, 12, 84, 88, 3)], null),
        ([Star(4, 42, 12, -90)], null),
    ];

    private static IconPolygon Polygon(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return new IconPolygon(points);
    }

    // A star of `tips` points round the centre.
    private static IconPolygon Star(int tips, float outer, float inner, float startDegrees)
    {
        int corners = tips * 2;
        var points = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float angle = (startDegrees + 360f * i / corners) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(50f + r * MathF.Cos(angle), 50f + r * MathF.Sin(angle));
        }
        return new IconPolygon(points);
    }
}
