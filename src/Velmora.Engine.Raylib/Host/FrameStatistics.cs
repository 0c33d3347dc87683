namespace Velmora.Engine.Raylib;

/// <summary>What one frame drew: draw calls (3-D batches and canvas batches), triangles of 3-D surfaces, and surfaces drawn.</summary>
public readonly record struct FrameStatistics(int DrawCalls, int Triangles, int Surfaces);
