namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>Neighbouring world quads drawn with one call: one texture; <see cref="First"/> is a vertex, <see cref="Count"/> counts quads.</summary>
internal record struct QuadRun(uint Texture, int First, int Count);
