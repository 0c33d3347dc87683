namespace Velmora.Engine.Raylib.Ui;

/// <summary>Where a glyph sits in its atlas and how it is placed, in atlas pixels.</summary>
internal readonly record struct GlyphMetrics(float SourceX, float SourceY, float Width, float Height, float OffsetX, float OffsetY, float Advance);
