using Velmora.Engine;

namespace Velmora.Game.UI.Icons;

/// <summary>One coat of paint: <see cref="Shape"/> grown by <see cref="Grow"/> design units, in <see cref="Color"/>.</summary>
/// <remarks>Growing a copy of a shape and painting it first in a dark colour gives the shape an outline.</remarks>
public readonly record struct IconLayer(IconShape Shape, Color Color, float Grow = 0f);
