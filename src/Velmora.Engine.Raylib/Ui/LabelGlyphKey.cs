using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.Raylib.Ui;

/// <summary>Everything a label's glyphs on screen depend on; while it stays the same, the kept glyphs are drawn again.</summary>
internal readonly record struct LabelGlyphKey(
    int TextVersion,
    FontAsset Font,
    Rect Rect,
    Color Colour,
    float GroupAlpha,
    Matrix4x4 LocalToScreen,
    int FontBakes,
    float ScreenHeight);
