using Velmora.Engine.Core;

namespace Velmora.Game.UI.Icons;

/// <summary>
/// One coat of paint: <see cref="Shape"/> grown by <see cref="Grow"/> design units, in
/// <see cref="Color"/>; with <see cref="Erase"/> it wipes what is under the shape instead.
/// </summary>
/// <remarks>Growing a copy of a shape and painting it first in a dark colour gives the shape an outline.</remarks>
public readonly record struct IconLayer(IconShape Shape, Color Color, float Grow = 0f, bool Erase = false)
{
    /// <summary>A layer that wipes the paint under <paramref name="shape"/>, for holes and gaps.</summary>
    public static IconLayer Cut(IconShape shape, float grow = 0f) => new(shape, Color.White, grow, Erase: true);
}
