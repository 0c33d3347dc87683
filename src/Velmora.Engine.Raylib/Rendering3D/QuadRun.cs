namespace Velmora.Engine.Raylib;

/// <summary>Neighbouring world quads drawn with one call: one texture.</summary>
internal record struct QuadRun(uint Texture, int First, int Count);
