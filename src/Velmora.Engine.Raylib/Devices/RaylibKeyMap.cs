/*
 * Ties engine keys to Raylib keys in one list and derives from it a table for the other direction.
 * RaylibInput walks Pairs to poll held keys, and passes the codes from Raylib's press queue
 * through Find; a key added in Build reaches both.
 */
using Raylib_cs;
using Velmora.Engine.InputModel;

namespace Velmora.Engine.Raylib.Devices;

/// <summary>Which Raylib key stands for each engine <see cref="Key"/>.</summary>
internal static class RaylibKeyMap
{
    /// <summary>Pairs of engine key and Raylib key, built once.</summary>
    public static readonly (Key Key, KeyboardKey RaylibKey)[] Pairs = Build();

    /// <summary>
    /// Must stay below Pairs: static initialisers run in textual order, and BuildReverse would
    /// otherwise loop over null.
    /// </summary>
    private static readonly Key[] _byRaylibKey = BuildReverse();

    /// <summary>The engine key for a Raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key Find(int raylibKey) => raylibKey > 0 && raylibKey < _byRaylibKey.Length ? _byRaylibKey[raylibKey] : Key.None;

    private static Key[] BuildReverse()
    {
        int largest = 0;
        foreach (var (_, raylibKey) in Pairs) largest = Math.Max(largest, (int)raylibKey);
        // Codes that no pair uses keep Key's zero value, which KeyFeed.Press ignores.
        var keys = new Key[largest + 1];
        foreach (var (key, raylibKey) in Pairs) keys[(int)raylibKey] = key;
        return keys;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape),
            (Key.Space, KeyboardKey.Space),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
        };
        // Adding i works only while both enums number these keys in the same unbroken order: i = 2
        // pairs C with C.
        for (int i = 0; i < 26; i++) pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return [.. pairs];
    }
}
