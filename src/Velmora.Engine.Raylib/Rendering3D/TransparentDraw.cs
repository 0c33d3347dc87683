namespace Velmora.Engine.Raylib;

/// <summary>A blended surface waiting to be drawn after the opaque ones, farthest first.</summary>
internal readonly record struct TransparentDraw(MeshRenderer Renderer, GpuMesh Mesh, int MaterialIndex, float Distance);
