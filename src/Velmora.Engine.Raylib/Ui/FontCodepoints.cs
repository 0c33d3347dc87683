namespace Velmora.Engine.Raylib.Ui;

/// <summary>
/// The characters font atlases can hold: Latin with the Vietnamese letters and common punctuation.
/// Atlases start with <see cref="Basic"/> and take in the others as text uses them.
/// </summary>
internal static class FontCodepoints
{
    public static readonly int[] All = Build();

    /// <summary>Printable ASCII: what every atlas is baked with first.</summary>
    public static readonly int[] Basic = BuildBasic();

    private static readonly HashSet<int> Supported = [.. All];

    /// <summary>Whether atlases can bake <paramref name="codepoint"/>.</summary>
    public static bool IsSupported(int codepoint) => Supported.Contains(codepoint);

    private static int[] BuildBasic()
    {
        var list = new List<int>(95);
        AddRange(list, 0x20, 0x7E);
        return [.. list];
    }

    private static int[] Build()
    {
        var list = new List<int>(480);
        AddRange(list, 0x20, 0x7E);     // ASCII
        AddRange(list, 0xA0, 0x17F);    // Latin-1 and Latin Extended-A: ô á à ă đ ĩ ũ …
        list.AddRange([0x1A0, 0x1A1, 0x1AF, 0x1B0]); // Ơ ơ Ư ư
        AddRange(list, 0x1EA0, 0x1EF9); // Vietnamese letters with two marks: ạ ả ấ ầ ẩ ẫ ậ … ỹ
        AddRange(list, 0x2010, 0x2027); // dashes, quotes, bullet, ellipsis
        list.Add(0x20AB);               // ₫
        list.Add(0x20AC);               // €
        return [.. list];
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (int c = first; c <= last; c++) list.Add(c);
    }
}
