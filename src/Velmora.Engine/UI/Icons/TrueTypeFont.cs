/*
 * Reads a font held in one byte array, where numbers are big-endian and positions are absolute
 * indexes into that array. The constructor checks the table directory, takes the metrics and fills
 * the character map; after it, no field changes. Ligatures and Outline go back to the raw bytes on
 * each call and cache nothing, so a caller that needs a result often should keep it. Outline finds
 * a glyph's byte range, then hands it to ReadSimple or ReadComposite, and ReadComposite calls
 * Outline again for each part.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Velmora.Engine.UI.Icons;

/// <summary>
/// The parts of a TrueType file that icon pictures need: the character map, the ligatures that
/// spell icon names, and glyph outlines (quadratic contours in font units, y up).
/// </summary>
internal sealed class TrueTypeFont
{
    /// <summary>The largest font file read (32 MiB), well above any font with every script.</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;

    private readonly byte[] _data;
    /// <summary>
    /// Table positions by tag; a repeated tag keeps its last record. The length only serves the
    /// bounds check in the constructor, and later reads use the offset alone.
    /// </summary>
    private readonly Dictionary<string, (int Offset, int Length)> _tables = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _glyphOfCodepoint = new();
    private readonly int _glyphCount;
    /// <summary>
    /// Tells GlyphRange whether glyph offsets are stored as 32-bit byte offsets or as 16-bit
    /// halves.
    /// </summary>
    private readonly bool _longOffsets;

    /// <summary>
    /// The order matters: the directory must be filled before the metrics are read, and
    /// ReadCharacterMap looks up its table there too.
    /// </summary>
    public TrueTypeFont(byte[] data)
    {
        // The array is kept, not copied, so it must not change while this object is in use.
        _data = data;
        if (data.Length < 12) throw new InvalidDataException("Not a TrueType font: the file is too short.");
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            // Records of 16 bytes follow a 12-byte header, each with tag, checksum, offset and
            // length; record 2 therefore starts at byte 44.
            int record = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            // Kept as long so that the sum of two 32-bit values cannot wrap round; once the check
            // passes, both fit an int.
            long offset = U32(record + 8), length = U32(record + 12);
            // Native font readers trust these; a table past the end of the file must not reach them.
            if (offset + length > data.Length) throw new InvalidDataException($"Not a usable TrueType font: the '{tag}' table lies outside the file.");
            _tables[tag] = ((int)offset, (int)length);
        }
        // GSUB is not demanded here, because Ligatures returns an empty list without it.
        foreach (var needed in new[] { "cmap", "glyf", "loca", "head", "maxp", "hhea", "hmtx" })
            if (!_tables.ContainsKey(needed)) throw new InvalidDataException($"Not a usable TrueType font: no '{needed}' table.");
        var head = _tables["head"].Offset;
        UnitsPerEm = U16(head + 18);
        _longOffsets = S16(head + 50) != 0;
        _glyphCount = U16(_tables["maxp"].Offset + 4);
        var hhea = _tables["hhea"].Offset;
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        ReadCharacterMap();
    }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    /// <summary>
    /// Usually negative, as it lies below the baseline; IconFont shifts outlines up by this amount
    /// so that the descender lands on zero.
    /// </summary>
    public int Descender { get; }

    /// <summary>The glyph of a character, or 0 (the missing glyph).</summary>
    public int GlyphOf(int codepoint) => _glyphOfCodepoint.GetValueOrDefault(codepoint);

    /// <summary>Every character and its glyph.</summary>
    public IReadOnlyDictionary<int, int> CharacterMap => _glyphOfCodepoint;

    /// <summary>Every ligature of the substitution table: the glyphs it joins and the glyph that replaces them.</summary>
    public List<(int[] Components, int Ligature)> Ligatures()
    {
        var result = new List<(int[], int)>();
        if (!_tables.TryGetValue("GSUB", out var gsub)) return result;
        // Each offset counts from the start of the structure that holds it: the list from GSUB, a
        // lookup from the list, a subtable from its lookup.
        int lookupList = gsub.Offset + U16(gsub.Offset + 8);
        int lookups = U16(lookupList);
        for (int l = 0; l < lookups; l++)
        {
            int lookup = lookupList + U16(lookupList + 2 + 2 * l);
            int type = U16(lookup);
            int subtables = U16(lookup + 4);
            for (int s = 0; s < subtables; s++)
            {
                int sub = lookup + U16(lookup + 6 + 2 * s);
                int subType = type;
                if (type == 7)
                {
                    // An extension lookup points further on with a 32-bit offset.
                    subType = U16(sub + 2);
                    // The offset counts from the extension subtable itself, so the real type has
                    // to be read before sub moves.
                    sub += (int)U32(sub + 4);
                }
                // Type 4 is the substitution that joins several glyphs into one; other types are
                // passed over.
                if (subType == 4) ReadLigatures(sub, result);
            }
        }
        return result;
    }

    /// <summary>The closed contours of a glyph in font units, with on-curve flags; empty for a blank glyph.</summary>
    public List<List<(Vector2 Point, bool OnCurve)>> Outline(int glyph, int depth = 0)
    {
        var contours = new List<List<(Vector2, bool)>>();
        // A top-level call has depth 0 and each nested part adds 1, so a composite that contains
        // itself ends in an empty list instead of endless recursion.
        if (glyph < 0 || glyph >= _glyphCount || depth > 8) return contours;
        var (start, end) = GlyphRange(glyph);
        if (end <= start) return contours;
        int p = _tables["glyf"].Offset + start;
        int contourCount = S16(p);
        // The sign of the count selects the format: zero or more means a simple glyph, negative
        // means one composed of other glyphs.
        if (contourCount >= 0) ReadSimple(p, contourCount, contours);
        else ReadComposite(p, contours, depth);
        return contours;
    }

    private (int Start, int End) GlyphRange(int glyph)
    {
        int loca = _tables["loca"].Offset;
        // A glyph ends where the next one starts, so the entry after it is read too. The short
        // form stores half the offset: 150 stands for byte 300.
        return _longOffsets
            ? ((int)U32(loca + 4 * glyph), (int)U32(loca + 4 * glyph + 4))
            : (U16(loca + 2 * glyph) * 2, U16(loca + 2 * glyph + 2) * 2);
    }

    private void ReadSimple(int p, int contourCount, List<List<(Vector2, bool)>> contours)
    {
        var ends = new int[contourCount];
        for (int i = 0; i < contourCount; i++) ends[i] = U16(p + 10 + 2 * i);
        // Points are numbered through all contours, and each entry is the last point of its
        // contour, so ends of 3 and 7 mean 8 points.
        int pointCount = contourCount == 0 ? 0 : ends[^1] + 1;
        int q = p + 10 + 2 * contourCount;
        q += 2 + U16(q); // instructions
        var flags = new byte[pointCount];
        for (int i = 0; i < pointCount;)
        {
            byte f = _data[q++];
            flags[i++] = f;
            // Bit 8 says the next byte counts extra copies: a repeat of 3 covers four points in
            // all. The loop also stops at pointCount, so a long repeat cannot overrun the array.
            if ((f & 8) != 0)
            {
                int repeat = _data[q++];
                for (int r = 0; r < repeat && i < pointCount; r++) flags[i++] = f;
            }
        }
        var xs = new int[pointCount];
        var ys = new int[pointCount];
        int value = 0;
        for (int i = 0; i < pointCount; i++)
        {
            byte f = flags[i];
            // Coordinates are stored as differences from the previous point. With bit 2 the
            // difference is one byte and bit 16 gives its sign, so byte 5 adds or subtracts 5.
            // Without bit 2, bit 16 means "unchanged" and uses no bytes; otherwise a signed 16-bit
            // difference follows.
            if ((f & 2) != 0) value += (f & 16) != 0 ? _data[q++] : -_data[q++];
            else if ((f & 16) == 0) { value += S16(q); q += 2; }
            xs[i] = value;
        }
        // The y differences come after the last x and start again from zero, with bits 4 and 32 in
        // the roles of 2 and 16.
        value = 0;
        for (int i = 0; i < pointCount; i++)
        {
            byte f = flags[i];
            if ((f & 4) != 0) value += (f & 32) != 0 ? _data[q++] : -_data[q++];
            else if ((f & 32) == 0) { value += S16(q); q += 2; }
            ys[i] = value;
        }
        int first = 0;
        for (int c = 0; c < contourCount; c++)
        {
            var contour = new List<(Vector2, bool)>(ends[c] - first + 1);
            for (int i = first; i <= ends[c]; i++) contour.Add((new Vector2(xs[i], ys[i]), (flags[i] & 1) != 0));
            // A lone point encloses no area and is dropped, but first still moves past it.
            if (contour.Count > 1) contours.Add(contour);
            first = ends[c] + 1;
        }
    }

    private void ReadComposite(int p, List<List<(Vector2, bool)>> contours, int depth)
    {
        int q = p + 10;
        while (true)
        {
            int flags = U16(q);
            int glyph = U16(q + 2);
            q += 4;
            float dx, dy;
            // Bit 1 selects 16-bit offsets over signed bytes; q must advance by the matching size
            // or the scale would be read from the wrong place.
            if ((flags & 1) != 0) { dx = S16(q); dy = S16(q + 2); q += 4; }
            else { dx = (sbyte)_data[q]; dy = (sbyte)_data[q + 1]; q += 2; }
            var m = Matrix3x2.Identity;
            if ((flags & 8) != 0) { float s = F2Dot14(q); m = Matrix3x2.CreateScale(s); q += 2; }
            else if ((flags & 0x40) != 0) { m = Matrix3x2.CreateScale(F2Dot14(q), F2Dot14(q + 2)); q += 4; }
            else if ((flags & 0x80) != 0) { m = new Matrix3x2(F2Dot14(q), F2Dot14(q + 2), F2Dot14(q + 4), F2Dot14(q + 6), 0, 0); q += 8; }
            // Set after the scale, so the offset itself is not scaled: x 10 at scale 0.5 with dx
            // 100 becomes 105.
            m.Translation = new Vector2(dx, dy);
            foreach (var contour in Outline(glyph, depth + 1))
            {
                var moved = new List<(Vector2, bool)>(contour.Count);
                foreach (var (point, on) in contour) moved.Add((Vector2.Transform(point, m), on));
                contours.Add(moved);
            }
            // Bit 0x20 announces another part.
            if ((flags & 0x20) == 0) break;
        }
    }

    private void ReadLigatures(int sub, List<(int[], int)> result)
    {
        if (U16(sub) != 1) return;
        var covered = Coverage(sub + U16(sub + 2));
        int sets = U16(sub + 4);
        // Set s belongs to the glyph at index s of the coverage list, so the loop stops at the
        // shorter of the two.
        for (int s = 0; s < sets && s < covered.Count; s++)
        {
            int set = sub + U16(sub + 6 + 2 * s);
            int count = U16(set);
            for (int l = 0; l < count; l++)
            {
                int lig = set + U16(set + 2 + 2 * l);
                int glyph = U16(lig);
                // The count includes the first glyph, which comes from the coverage and is not
                // stored here: a count of 4 is followed by three glyphs.
                int components = U16(lig + 2);
                var parts = new int[components];
                parts[0] = covered[s];
                for (int c = 1; c < components; c++) parts[c] = U16(lig + 4 + 2 * (c - 1));
                result.Add((parts, glyph));
            }
        }
    }

    /// <summary>
    /// The position in the returned list is the coverage index that ReadLigatures relies on, so
    /// order must be kept: ranges 5 to 7 and 10 to 10 give 5, 6, 7, 10. An unknown format gives an
    /// empty list.
    /// </summary>
    private List<int> Coverage(int p)
    {
        var glyphs = new List<int>();
        int format = U16(p);
        int count = U16(p + 2);
        if (format == 1)
        {
            for (int i = 0; i < count; i++) glyphs.Add(U16(p + 4 + 2 * i));
        }
        else if (format == 2)
        {
            for (int i = 0; i < count; i++)
            {
                int r = p + 4 + 6 * i;
                for (int g = U16(r); g <= U16(r + 2); g++) glyphs.Add(g);
            }
        }
        return glyphs;
    }

    private void ReadCharacterMap()
    {
        int cmap = _tables["cmap"].Offset;
        int count = U16(cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(record), encoding = U16(record + 2);
            int sub = cmap + (int)U32(record + 4);
            int format = U16(sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // The first format 12 map wins even over a format 4 map already chosen, because format
            // 4 cannot reach characters above 0xFFFF.
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("Not a usable TrueType font: no Unicode character map.");
        if (bestFormat == 12)
        {
            uint groups = U32(best + 12);
            for (int g = 0; g < groups; g++)
            {
                int r = best + 16 + 12 * g;
                uint first = U32(r), last = U32(r + 4), glyph = U32(r + 8);
                // Glyphs run on with the characters: a group from 0x41 at glyph 10 maps 0x43 to
                // 12.
                for (uint c = first; c <= last; c++) _glyphOfCodepoint[(int)c] = (int)(glyph + c - first);
            }
            return;
        }
        int segments = U16(best + 6) / 2;
        // Four parallel arrays follow one another, with two padding bytes between the end codes
        // and the start codes.
        int endCodes = best + 14, startCodes = endCodes + 2 * segments + 2;
        int deltas = startCodes + 2 * segments, rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(endCodes + 2 * s), start = U16(startCodes + 2 * s);
            int delta = S16(deltas + 2 * s), rangeOffset = U16(rangeOffsets + 2 * s);
            // 0xFFFF belongs to the closing segment and is not mapped.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 65536, so character 65 with delta -29 is glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts in bytes from the place where it is itself stored, hence
                    // the address of entry s in the sum.
                    int at = rangeOffsets + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = U16(at);
                    // Zero means no glyph and must be tested before delta is added, or it would
                    // turn into a real glyph number.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _glyphOfCodepoint[c] = glyph;
            }
        }
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));

    private int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));

    /// <summary>
    /// Signed fixed point with 14 fraction bits: 8192 is 0.5.
    /// </summary>
    private float F2Dot14(int at) => S16(at) / 16384f;
}
