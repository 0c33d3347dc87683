/*
 * Checks App's random helpers both with fixed draws and with many real ones. ScriptedRandom
 * returns chosen values, so the ends of a range can be hit exactly; the overloads that take no
 * generator draw from the running world, so those tests create a host first. Tests with real draws
 * check ranges, ratios and the set of outcomes, not single values.
 */
using Velmora.Engine.Hosting;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Foundation;

public sealed class AppRandomTests
{
    /// <summary>
    /// Weights, the draw and the expected index. The pick is the first index whose running sum
    /// exceeds the draw: for 1, 0, 2 the sums are 1, 1, 3, so a draw of 1 passes over index 0 and
    /// the zero weight and gives 2. With no weights the index is 0, which is not a valid position
    /// in the empty array.
    /// </summary>
    public static TheoryData<float[], float, int> Picks => new()
    {
        // A draw of exactly the total falls back to the first largest weight.
        { [0f, 5f], 0f, 1 },
        { [0f, 5f], 2.5f, 1 },
        { [0f, 5f], 5f, 1 },
        { [3f, 3f], 0f, 0 },
        { [3f, 3f], 2.999f, 0 },
        { [3f, 3f], 3f, 1 },
        { [3f, 3f], 6f, 0 },
        { [1f, 0f, 2f], 1f, 2 },
        { [1f, 0f, 2f], 3f, 2 },
        { [0f, 0f], 0f, 0 },
        { [], 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void DropChance_picks_by_the_running_sum(float[] weights, float draw, int expected)
    {
        Assert.Equal(expected, App.DropChance(weights, draw));
    }

    [Fact]
    public void The_draw_covers_both_ends_of_the_closed_range()
    {
        var lowest = new ScriptedRandom { Ranged = static (min, _) => min };
        // The upper bound of a ranged draw is exclusive, so max - 1 is the highest value it can
        // give, and that must map to the full 6.
        var highest = new ScriptedRandom { Ranged = static (_, max) => max - 1 };
        Assert.Equal(0f, App.DrawClosed(lowest, 6f));
        Assert.Equal(6f, App.DrawClosed(highest, 6f));

        using var host = new HeadlessHost();
        host.World.Random = highest;
        // The highest draw equals the total, 6 and then 5, so both calls take the fallback to the
        // first largest weight.
        Assert.Equal(0, App.DropChance([3f, 3f]));
        Assert.Equal(1, App.DropChance([0f, 5f]));
    }

    [Fact]
    public void DropChance_never_picks_a_zero_weight_and_follows_the_weights()
    {
        using var host = new HeadlessHost();
        float[] weights = [0f, 1f, 0f, 3f];
        var counts = new int[weights.Length];
        for (int i = 0; i < 4000; i++) counts[App.DropChance(weights)]++;

        Assert.Equal(0, counts[0]);
        Assert.Equal(0, counts[2]);
        // Weights of 3 and 1 should split 4000 draws into about 3000 and 1000; the band around 3
        // leaves room for chance.
        Assert.InRange(counts[3] / (double)counts[1], 2.5, 3.5);
        Assert.Equal(0, App.DropChance(Array.Empty<float>()));
    }

    /// <summary>
    /// The result is the lower bound plus u times the distance: for 5 and 2 with u = 0.5 that is 2
    /// + 0.5 * 3 = 3.5.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2f, 5f, 2f)]
    [InlineData(0.0, 5f, 2f, 2f)]
    [InlineData(0.5, 5f, 2f, 3.5f)]
    [InlineData(0.5, -4f, 4f, 0f)]
    public void NextFloat_and_NextDouble_take_the_bounds_in_either_order(double u, float max, float min, float expected)
    {
        var rnd = new ScriptedRandom { Double = u };
        Assert.Equal(expected, App.NextFloat(rnd, max, min));
        Assert.Equal(expected, App.NextDouble(rnd, max, min), 6);
    }

    [Theory]
    [InlineData(2f, 5f, 3f)]
    [InlineData(5f, 2f, 3f)]
    [InlineData(-1f, -1f, 0f)]
    public void Abs_is_the_distance(float a, float b, float expected)
    {
        Assert.Equal(expected, App.Abs(a, b));
        // The cast selects the double overload, which has to agree with the float one.
        Assert.Equal(expected, App.Abs((double)a, b));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(30, 80)]
    public void RandomString_starts_with_its_length_mark(int min, int max)
    {
        using var host = new HeadlessHost(randomSeed: 7);
        for (int i = 0; i < 200; i++)
        {
            string s = App.RandomString(min, max);
            // The first character encodes how many follow it, as an index into Const.HASH. The
            // maximum is exclusive and capped at 35: for 30 and 80 the count is 30 to 34, and for
            // 0 and 1 the string is the mark alone.
            int extra = s.Length - 1;
            Assert.InRange(extra, min, Math.Min(max, 35) - 1);
            Assert.Equal(Const.HASH[extra], s[0]);
            Assert.All(s, c => Assert.Contains(c, Const.HASH));
        }
    }

    [Fact]
    public void RandomString_with_defaults_is_two_to_five_characters()
    {
        using var host = new HeadlessHost();
        var lengths = new HashSet<int>();
        for (int i = 0; i < 400; i++) lengths.Add(App.RandomString().Length);
        // One to four characters after the mark; 400 draws make it very unlikely that one of the
        // four lengths is missed.
        Assert.Equal([2, 3, 4, 5], lengths.Order());
    }
}
