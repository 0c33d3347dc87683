using Velmora.Engine.Core;

namespace Velmora.Engine.Collision;

/// <summary>Ray casts against the box colliders of the running world.</summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    [ThreadStatic] private static List<BoxCollider>? _scratch;

    /// <summary>
    /// The nearest active collider hit by <paramref name="ray"/> whose layer is in
    /// <paramref name="layerMask"/> (one bit per layer). The "Ignore Raycast" layer is always skipped.
    /// </summary>
    public static bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        int mask = layerMask & DefaultRaycastLayers;
        var colliders = _scratch ??= new List<BoxCollider>(64);
        colliders.Clear();
        World.Current.FindAll(colliders);
        hit = default;
        bool found = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.Enabled || (mask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.Raycast(ray, maxDistance, out var h) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                found = true;
            }
        }
        colliders.Clear();
        return found;
    }
}
