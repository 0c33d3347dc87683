using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.Raylib.Ui;

/// <summary>Neighbouring canvas corners drawn with one call: one texture, one clip.</summary>
internal record struct UiRun(uint Texture, Rect? Clip, int First, int Count);
