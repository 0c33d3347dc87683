namespace Velmora.Engine;

/// <summary>Ray casts against the box colliders of the running world.</summary>
public static class Physics
{
    [ThreadStatic] private static List<BoxCollider>? _scratch;

    /// <summary>The nearest active collider hit by <paramref name="ray"/>, skipping the "Ignore Raycast" layer.</summary>
    public static bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        var colliders = _scratch ??= new List<BoxCollider>(64);
        colliders.Clear();
        World.Current.FindAll(colliders);
        hit = default;
        bool found = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.Enabled || c.SceneObject.Layer == Layers.IgnoreRaycast) continue;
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
