using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// One point of the outline that <see cref="MeshBuilder.Lathe(ReadOnlySpan{ProfilePoint}, int, string)"/> turns around the Y axis: its
/// distance from the axis, its height, and the outward normal of the outline there, in the
/// (radial, up) plane. Repeat a point with another normal to get a hard edge.
/// </summary>
public readonly record struct ProfilePoint(float Radius, float Height, Vector2 Normal);
