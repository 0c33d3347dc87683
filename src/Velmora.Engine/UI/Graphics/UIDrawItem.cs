using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.UI.Graphics;

/// <summary>
/// One graphic to draw: its triangles are <see cref="VertexCount"/> vertices of
/// <see cref="UIDrawList.Vertices"/> from <see cref="VertexStart"/>, in screen pixels with the
/// canvas-group alpha applied. Text labels come with no triangles: draw their
/// <see cref="TextLayout"/> lines with <see cref="Color"/> inside the label's rectangle mapped by
/// <see cref="LocalToScreen"/>. <see cref="Clip"/>, when set, is the screen rectangle (pixels,
/// lower-left origin) outside which nothing of the item may show.
/// </summary>
public readonly record struct UIDrawItem(
    Graphic Graphic,
    Canvas Canvas,
    Texture? Texture,
    int VertexStart,
    int VertexCount,
    Color Color,
    float GroupAlpha,
    Matrix4x4 LocalToScreen,
    Rect? Clip = null)
{
    /// <summary>The label to draw when this item is text, else null.</summary>
    public TextLabel? Text => Graphic as TextLabel;
}
