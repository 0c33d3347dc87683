namespace Velmora.Engine.Raylib.Host;

/// <summary>
/// What one frame drew: draw calls (3-D batches and canvas batches), triangles of 3-D surfaces,
/// surfaces drawn, and the processor time the canvas and the particles took to gather and send their drawing.
/// </summary>
public readonly record struct FrameStatistics(int DrawCalls, int Triangles, int Surfaces, double CanvasMs = 0, double ParticleMs = 0);
