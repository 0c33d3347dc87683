using Velmora.Engine.Core;

namespace Velmora.Game.Foundation;

public static partial class App
{
    // Draws are whole steps of 1/2^24 of the range, so both ends of the closed range can come up.
    private const int DrawSteps = 1 << 24;

    /// <summary>
    /// Picks an index of <paramref name="drops"/> with a chance proportional to its weight. A weight
    /// of 0 is never picked while a positive weight exists; weights need not add up to anything.
    /// An empty list answers 0, which the caller must not use as an index.
    /// </summary>
    public static int DropChance(IReadOnlyList<float> drops)
    {
        ArgumentNullException.ThrowIfNull(drops);
        if (drops.Count == 0) return 0;
        float total = 0f;
        for (int i = 0; i < drops.Count; i++) total += drops[i];
        return DropChance(drops, DrawClosed(World.Current.Random, total));
    }

    /// <summary>The pick of <see cref="DropChance(IReadOnlyList{float})"/> for a given draw in [0, total].</summary>
    internal static int DropChance(IReadOnlyList<float> drops, float draw)
    {
        float running = 0f;
        float largest = 0f;
        int candidate = 0;
        for (int i = 0; i < drops.Count; i++)
        {
            float weight = drops[i];
            running += weight;
            if (draw < running) return i;
            if (weight > largest)
            {
                largest = weight;
                candidate = i;
            }
        }
        // Only a draw of exactly the total, or no positive weight, gets here: the first largest weight wins.
        return candidate;
    }

    /// <summary>A uniform float in the closed range [0, <paramref name="total"/>].</summary>
    internal static float DrawClosed(Random random, float total)
    {
        int step = random.Next(0, DrawSteps + 1);
        return step == DrawSteps ? total : total * (step / (float)DrawSteps);
    }

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, in either order.</summary>
    public static float NextFloat(Random rnd, float max, float min)
    {
        ArgumentNullException.ThrowIfNull(rnd);
        float lo = MathF.Min(min, max);
        float hi = MathF.Max(min, max);
        return lo + (hi - lo) * (float)rnd.NextDouble();
    }

    /// <summary>A double between <paramref name="min"/> and <paramref name="max"/>, in either order.</summary>
    public static double NextDouble(Random rnd, double max, double min)
    {
        ArgumentNullException.ThrowIfNull(rnd);
        double lo = Math.Min(min, max);
        double hi = Math.Max(min, max);
        return lo + (hi - lo) * rnd.NextDouble();
    }

    /// <summary>
    /// A random lower-case letter-and-digit string: a length L drawn from [<paramref name="min"/>,
    /// min(<paramref name="max"/>, 35)), the alphabet's character at L, then L random characters;
    /// L + 1 characters in all. <paramref name="min"/> must be at most 35.
    /// </summary>
    public static string RandomString(int min = 1, int max = 5)
    {
        var random = World.Current.Random;
        int length = random.Next(min, Math.Min(max, 35));
        return string.Create(length + 1, (length, random), static (chars, state) =>
        {
            chars[0] = Const.HASH[state.length];
            for (int i = 1; i < chars.Length; i++) chars[i] = Const.HASH[state.random.Next(Const.HASH.Length)];
        });
    }
}
