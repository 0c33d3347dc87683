using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.UI.Graphics;

/// <summary>
/// A graphic in drawing order with the canvas it draws on, the groups above it and, when a
/// <see cref="RectMask"/> is above it, the screen rectangle it is clipped to.
/// </summary>
internal readonly record struct GraphicEntry(Graphic Graphic, Canvas Canvas, CanvasGroupState Groups, Rect? Clip);
