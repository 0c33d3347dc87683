namespace Velmora.Game.Board;

/// <summary>How many of a level's stands go to each of the three rows.</summary>
public static class BoardRows
{
    /// <summary>
    /// Up to 3 stands fill the above row; up to 9 split between the above and below rows, the
    /// below row taking the odd one; more make three rows of ⌈n/3⌉, ⌈n/3⌉ and the rest.
    /// </summary>
    public static (int Above, int Below, int Below2) Split(int n)
    {
        if (n <= 3) return (Math.Max(n, 0), 0, 0);
        if (n <= 9) return (n / 2, n - n / 2, 0);
        int c = (int)MathF.Ceiling(n / 3f);
        return (c, c, n - 2 * c);
    }

    /// <summary>
    /// Slot of stand <paramref name="i"/> (counted from 1) of a row: 0, −1, +1, −2, +2, … so
    /// the first stand sits in the middle and the others alternate left and right.
    /// </summary>
    public static float Slot(int i)
    {
        float sign = (i & 1) == 0 ? 1f : -1f;
        return (sign - 2f * i * sign - 1f) / 4f;
    }
}
