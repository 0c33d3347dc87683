namespace Velmora.Levels.Tests;

/// <summary>Short ways to write boards in tests.</summary>
internal static class Boards
{
    /// <summary>A board from stands written as "0,0,1 1,1,0 -": bottom first, '-' for an empty stand.</summary>
    public static Board Parse(string text)
    {
        var stands = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var rings = new int[stands.Length][];
        for (var j = 0; j < stands.Length; j++)
        {
            rings[j] = stands[j] == "-" ? [] : Array.ConvertAll(stands[j].Split(','), int.Parse);
        }

        return new Board(rings);
    }

    /// <summary>The stands of a board written back in the form <see cref="Parse"/> reads.</summary>
    public static string Write(Board board)
    {
        var stands = new string[board.StandCount];
        for (var j = 0; j < stands.Length; j++)
        {
            stands[j] = board.CountOf(j) == 0 ? "-" : string.Join(',', board.RingsOf(j));
        }

        return string.Join(' ', stands);
    }

    /// <summary>A level holding the stands of <paramref name="text"/>.</summary>
    public static Level Level(string text)
    {
        var stands = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var map = new MapNo[stands.Length];
        for (var j = 0; j < stands.Length; j++)
        {
            map[j] = new MapNo { Values = stands[j] == "-" ? [] : Array.ConvertAll(stands[j].Split(','), long.Parse) };
        }

        return new Level { No = 1, Map = map };
    }
}
