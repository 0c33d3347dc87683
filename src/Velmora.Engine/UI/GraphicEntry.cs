namespace Velmora.Engine.UI;

/// <summary>A graphic in drawing order with the canvas it draws on and the groups above it.</summary>
internal readonly record struct GraphicEntry(Graphic Graphic, Canvas Canvas, CanvasGroupState Groups);
