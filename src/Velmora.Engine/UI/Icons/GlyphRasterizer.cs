using System.Numerics;

namespace Velmora.Engine.UI.Icons;

/// <summary>
/// Fills glyph outlines into an alpha coverage map: contours are flattened into lines and each
/// pixel row is sampled on several sub-rows with the non-zero winding rule, the covered length of
/// every span measured exactly across the row, so edges come out smooth.
/// </summary>
internal static class GlyphRasterizer
{
    private const int SubRows = 5;
    private const int CurveSteps = 8;

    /// <summary>
    /// Coverage (0..255, rows from the top) of the outline drawn into a <paramref name="width"/> ×
    /// <paramref name="height"/> picture; <paramref name="toPixels"/> maps font units to pixels, y up.
    /// </summary>
    public static byte[] Fill(List<List<(Vector2 Point, bool OnCurve)>> contours, int width, int height, Matrix3x2 toPixels)
    {
        var edges = new List<(Vector2 A, Vector2 B)>();
        foreach (var contour in contours) Flatten(contour, toPixels, edges);
        var coverage = new float[width * height];
        var crossings = new List<(float X, int Winding)>();
        for (int row = 0; row < height; row++)
        {
            for (int s = 0; s < SubRows; s++)
            {
                // Pixel rows count from the top; outline y grows upwards.
                float y = height - (row + (s + 0.5f) / SubRows);
                crossings.Clear();
                foreach (var (a, b) in edges)
                {
                    if ((a.Y <= y) == (b.Y <= y)) continue;
                    float t = (y - a.Y) / (b.Y - a.Y);
                    crossings.Add((a.X + t * (b.X - a.X), b.Y > a.Y ? 1 : -1));
                }
                if (crossings.Count < 2) continue;
                crossings.Sort(static (l, r) => l.X.CompareTo(r.X));
                int winding = 0;
                for (int i = 0; i < crossings.Count - 1; i++)
                {
                    winding += crossings[i].Winding;
                    if (winding != 0) AddSpan(coverage, row * width, width, crossings[i].X, crossings[i + 1].X);
                }
            }
        }
        var alpha = new byte[width * height];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = (byte)Math.Clamp((int)(coverage[i] / SubRows * 255f + 0.5f), 0, 255);
        return alpha;
    }

    private static void AddSpan(float[] coverage, int rowStart, int width, float from, float to)
    {
        from = Math.Clamp(from, 0f, width);
        to = Math.Clamp(to, 0f, width);
        if (to <= from) return;
        int first = (int)from, last = Math.Min((int)to, width - 1);
        if (first == last)
        {
            coverage[rowStart + first] += to - from;
            return;
        }
        coverage[rowStart + first] += first + 1 - from;
        for (int x = first + 1; x < last; x++) coverage[rowStart + x] += 1f;
        coverage[rowStart + last] += to - last;
    }

    /// <summary>Lines along one closed contour of straight and quadratic pieces.</summary>
    private static void Flatten(List<(Vector2 Point, bool OnCurve)> contour, Matrix3x2 m, List<(Vector2, Vector2)> edges)
    {
        int n = contour.Count;
        // Start on an on-curve point; two off-curve points in a row imply one on the curve between them.
        int start = contour.FindIndex(static p => p.OnCurve);
        Vector2 first = start >= 0 ? contour[start].Point : (contour[0].Point + contour[1].Point) * 0.5f;
        if (start < 0) start = 0;
        Vector2 current = first;
        Vector2? control = null;
        for (int k = 1; k <= n; k++)
        {
            var (point, on) = contour[(start + k) % n];
            if (k == n && start >= 0 && contour[start].OnCurve) point = first;
            if (on)
            {
                if (control is { } c) Curve(current, c, point, m, edges);
                else edges.Add((Vector2.Transform(current, m), Vector2.Transform(point, m)));
                current = point;
                control = null;
            }
            else if (control is { } c)
            {
                var middle = (c + point) * 0.5f;
                Curve(current, c, middle, m, edges);
                current = middle;
                control = point;
            }
            else control = point;
        }
        if (control is { } last) Curve(current, last, first, m, edges);
        else if (current != first) edges.Add((Vector2.Transform(current, m), Vector2.Transform(first, m)));
    }

    private static void Curve(Vector2 a, Vector2 c, Vector2 b, Matrix3x2 m, List<(Vector2, Vector2)> edges)
    {
        Vector2 previous = Vector2.Transform(a, m);
        for (int i = 1; i <= CurveSteps; i++)
        {
            float t = i / (float)CurveSteps, u = 1f - t;
            var p = Vector2.Transform(u * u * a + 2f * u * t * c + t * t * b, m);
            edges.Add((previous, p));
            previous = p;
        }
    }
}
