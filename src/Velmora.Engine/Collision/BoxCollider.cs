using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Collision;

/// <summary>A box, in the object's local space, that pointer rays can hit.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The world-space box around the collider.</summary>
    public Bounds Bounds => Bounds.Transformed(Center, Size, Transform.LocalToWorld);

    /// <summary>Distance along <paramref name="ray"/> to the box, if the ray hits it within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toLocal = Transform.WorldToLocal;
        Vector3 o = Vector3.Transform(ray.Origin, toLocal);
        Vector3 d = Vector3.TransformNormal(ray.Direction, toLocal);
        Vector3 min = Center - Size * 0.5f, max = Center + Size * 0.5f;

        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        if (!Slab(o.X, d.X, min.X, max.X, ref tMin, ref tMax)) return false;
        if (!Slab(o.Y, d.Y, min.Y, max.Y, ref tMin, ref tMax)) return false;
        if (!Slab(o.Z, d.Z, min.Z, max.Z, ref tMin, ref tMax)) return false;
        if (tMax < 0) return false;
        float t = tMin >= 0 ? tMin : 0;
        // t is in local units; measure the world distance of the local hit point.
        Vector3 world = Vector3.Transform(o + d * t, Transform.LocalToWorld);
        float distance = Vector3.Distance(ray.Origin, world);
        if (distance > maxDistance) return false;
        hit = new RaycastHit(this, world, distance);
        return true;
    }

    private static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-8f) return o >= min && o <= max;
        float t1 = (min - o) / d, t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}
