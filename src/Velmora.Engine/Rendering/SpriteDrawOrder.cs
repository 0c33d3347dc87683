namespace Velmora.Engine.Rendering;

/// <summary>The sprites a camera draws, in drawing order: lower sorting order first, then farther first, then creation order.</summary>
public static class SpriteDrawOrder
{
    /// <summary>
    /// Keeps in <paramref name="sprites"/> only those <paramref name="camera"/> draws, sorted for
    /// drawing. Allocation-free, for the frame loop.
    /// </summary>
    public static void Sort(List<SpriteRenderer> sprites, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentNullException.ThrowIfNull(camera);
        int kept = 0;
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i].IsDrawnBy(camera)) sprites[kept++] = sprites[i];
        sprites.RemoveRange(kept, sprites.Count - kept);

        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // Insertion sort: stable, and the lists are short.
        for (int i = 1; i < sprites.Count; i++)
        {
            var s = sprites[i];
            float depth = System.Numerics.Vector3.Dot(s.Transform.Position - eye, forward);
            int j = i - 1;
            while (j >= 0 && DrawsAfter(sprites[j], s, depth, eye, forward))
            {
                sprites[j + 1] = sprites[j];
                j--;
            }
            sprites[j + 1] = s;
        }
    }

    private static bool DrawsAfter(SpriteRenderer a, SpriteRenderer b, float depthOfB, System.Numerics.Vector3 eye, System.Numerics.Vector3 forward)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        float depthOfA = System.Numerics.Vector3.Dot(a.Transform.Position - eye, forward);
        return depthOfA < depthOfB;
    }
}
