using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Board;

/// <summary>
/// Random taps on random stands at random moments, flights included, with now and then an extra
/// stand, over many shipped levels. After every settle no ring is lost or made, no stand is over
/// its capacity, and the selection and the history agree with the stands. A short run with a
/// fixed seed runs by default; VELMORA_SOAK_TAPS=100000 (and VELMORA_SOAK_SEED) runs a long one.
/// </summary>
public sealed class RandomTapTests(ITestOutputHelper output)
{
    private const int TapsPerLevel = 250;

    [Fact]
    public void Random_taps_never_lose_a_ring_overfill_a_stand_or_confuse_the_selection_and_history()
    {
        int taps = int.TryParse(Environment.GetEnvironmentVariable("VELMORA_SOAK_TAPS"), out var t) ? t : 2000;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("VELMORA_SOAK_SEED"), out var s) ? s : 20261223;
        var random = new Random(seed);
        int done = 0, levels = 0, wins = 0, settles = 0;
        while (done < taps)
        {
            int level = random.Next(1000);
            using var board = PlayedBoard.Shipped(level, seed: random.Next());
            levels++;
            var colours = Census(board);
            for (int i = 0; i < TapsPerLevel && done < taps; i++, done++)
            {
                var stands = board.Stands;
                board.Game.TapStand(random.Next(stands.Count));
                board.Game.Host.Step(random.Next(0, 100));
                if (random.Next(40) == 0 && board.State == GameCode.Playing && board.Map.CanAddMoreStand()) _ = board.Map.AddMoreStand();
                if (random.Next(4) != 0) continue;

                board.Settle();
                settles++;
                Check(board, colours, $"seed {seed}, level {level}, tap {done}");
                if (board.State == GameCode.Win)
                {
                    wins++;
                    break;
                }
            }
        }
        output.WriteLine($"{done} taps over {levels} levels, {settles} settles, {wins} wins");
    }

    private static int[] Census(PlayedBoard board)
    {
        var counts = new int[15];
        foreach (var stand in board.Stands)
            foreach (var ring in stand.Torus) counts[(int)ring.CurrentColor]++;
        foreach (var ring in board.Manager.SelectedTorus) counts[(int)ring.CurrentColor]++;
        return counts;
    }

    private static void Check(PlayedBoard board, int[] colours, string where)
    {
        Assert.True(colours.SequenceEqual(Census(board)), $"{where}: rings were lost or made");
        var onStands = new HashSet<Torus>();
        foreach (var stand in board.Stands)
        {
            Assert.True(stand.Torus.Count <= stand.maxTorusInStand, $"{where}: a stand holds {stand.Torus.Count} rings");
            Assert.Equal(0, stand.ArrivingCount);
            for (int k = 0; k < stand.Torus.Count; k++)
            {
                var ring = stand.Torus[k];
                Assert.True(onStands.Add(ring), $"{where}: a ring is on two stands");
                Assert.Same(stand, ring.CurrentStand);
                Assert.Same(stand.Transform, ring.Transform.Parent);
                // Rings rest where they were meant to, never inside one another nor a slot above the ring below.
                float y = ring.Transform.LocalPosition.Y;
                Assert.True(MathF.Abs(y - ring.RestY) < 1e-3f, $"{where}: a ring rests at {y}, not at {ring.RestY}");
                float below = k > 0 ? stand.Torus[k - 1].Transform.LocalPosition.Y : stand.endOffset.LocalPosition.Y;
                Assert.True(y - below >= 1.4f * ring.SizeY, $"{where}: rings overlap");
                Assert.True(y - below <= 2.76f * ring.SizeY, $"{where}: a ring floats {(y - below) / ring.SizeY} units above the one below");
            }
        }

        var selection = board.Manager.SelectedTorus;
        if (selection.Count > 0)
        {
            var own = selection[^1].CurrentStand!;
            foreach (var ring in selection)
            {
                Assert.DoesNotContain(ring, onStands);
                Assert.Equal(selection[^1].CurrentColor, ring.CurrentColor);
                Assert.Same(own, ring.CurrentStand);
            }
            // A lift takes the whole run, so what stays below shows another colour.
            if (own.Torus.Count > 0) Assert.NotEqual(selection[0].CurrentColor, own.Torus[^1].CurrentColor);
        }

        var pairs = new HashSet<(Torus, Stand?)>();
        foreach (var record in board.Manager.PrevTorus)
        {
            Assert.True(pairs.Add((record.torus, record.prevStand)), $"{where}: a history pair is recorded twice");
            Assert.True(onStands.Contains(record.torus) || selection.Contains(record.torus), $"{where}: a history ring is nowhere");
        }

        if (board.State == GameCode.Win) Assert.True(Map.IsWon(board.Map.CurrentLevel!));
    }
}
