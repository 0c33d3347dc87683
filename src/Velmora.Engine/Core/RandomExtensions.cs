using System.Numerics;

namespace Velmora.Engine.Core;

/// <summary>Random draws the game asks for beyond numbers.</summary>
public static class RandomExtensions
{
    /// <summary>A point spread evenly over the disc of radius 1 around the origin.</summary>
    public static Vector2 InsideUnitCircle(this Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // The square root makes the spread even over the area, not crowded at the centre.
        double radius = Math.Sqrt(random.NextDouble());
        double angle = random.NextDouble() * Math.PI * 2.0;
        return new Vector2((float)(radius * Math.Cos(angle)), (float)(radius * Math.Sin(angle)));
    }

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static float Range(this Random random, float min, float max)
    {
        ArgumentNullException.ThrowIfNull(random);
        return min + (float)random.NextDouble() * (max - min);
    }
}
