/*
 * Feeds quads to the batch under changing textures and reads back the runs it would draw. Only
 * counts, textures and order matter, so all quads use one shared corner.
 */
using System.Numerics;
using Velmora.Engine.Raylib.Rendering3D;

namespace Velmora.Window.Tests.Rendering;

/// <summary>How the world-quad batch splits what it gathers into draw calls (no window needed until it draws).</summary>
public sealed class QuadBatchTests
{
    private static readonly WorldVertex Corner = new(Vector3.Zero, 0f, 0f, 0xFFFFFFFF);

    [Fact]
    public void Quads_share_a_draw_call_until_the_texture_changes_and_keep_their_order()
    {
        var batch = new QuadBatch();
        batch.Use(7);
        Add(batch, 3);
        batch.Use(7);
        Add(batch, 2);
        batch.Use(9);
        batch.Use(8); // nothing drawn with 9: its empty run is taken over
        Add(batch, 1);
        batch.Use(7);
        Add(batch, 4);

        Assert.Equal(10, batch.QuadCount);
        // A run holds its texture, first vertex and quad count. With four vertices a quad, the
        // first five quads put the next run at 20, and one more puts the last at 24.
        Assert.Equal([new QuadRun(7, 0, 5), new QuadRun(8, 20, 1), new QuadRun(7, 24, 4)], Runs(batch));
    }

    [Fact]
    public void A_run_past_what_16_bit_indices_reach_goes_on_in_a_second_call()
    {
        var batch = new QuadBatch();
        batch.Use(3);
        // 16,384 quads have 65,536 vertices, exactly what indices 0 to 65,535 reach; the ten left
        // over start at vertex 65,536.
        Add(batch, 16384 + 10);

        Assert.Equal([new QuadRun(3, 0, 16384), new QuadRun(3, 16384 * 4, 10)], Runs(batch));
    }

    private static void Add(QuadBatch batch, int quads)
    {
        for (int i = 0; i < quads; i++) batch.Quad(Corner, Corner, Corner, Corner);
    }

    private static QuadRun[] Runs(QuadBatch batch)
    {
        var runs = new QuadRun[batch.RunCount];
        for (int i = 0; i < runs.Length; i++) runs[i] = batch.RunAt(i);
        return runs;
    }
}
