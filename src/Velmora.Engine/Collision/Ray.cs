/*
 * Holds a ray whose direction is scaled to length one, so GetPoint(3) lies 3 units from the
 * origin.
 */
using System.Numerics;

namespace Velmora.Engine.Collision;

/// <summary>A half line; <see cref="Direction"/> is normalised.</summary>
public readonly struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 Origin { get; } = origin;
    public Vector3 Direction { get; } = Vector3.Normalize(direction);

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
