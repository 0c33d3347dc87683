namespace Velmora.Engine.Raylib.Ui;

/// <summary>A glyph's quad: screen corners, the italic lean at its top and bottom edge, atlas coordinates.</summary>
internal struct GlyphQuad
{
    public float X0, Y0, X1, Y1, Lean0, Lean1, U0, V0, U1, V1;
}
