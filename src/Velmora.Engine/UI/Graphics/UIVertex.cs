using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.UI.Graphics;

/// <summary>
/// One vertex of a UI triangle. While a graphic builds its mesh and effects modify it, positions are
/// in the graphic's own space (canvas units about its pivot); in a <see cref="UIDrawList"/> they are
/// screen pixels (lower-left origin). <see cref="Uv"/> has (0, 0) at the texture's top-left corner.
/// </summary>
public struct UIVertex
{
    public Vector3 Position { get; set; }
    public Color Color { get; set; }
    public Vector2 Uv { get; set; }

    public UIVertex(Vector3 position, Color color, Vector2 uv)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }

    public UIVertex(float x, float y, Color color, float u, float v) : this(new Vector3(x, y, 0f), color, new Vector2(u, v)) { }
}
