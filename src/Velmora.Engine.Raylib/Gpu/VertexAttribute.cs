namespace Velmora.Engine.Raylib.Gpu;

/// <summary>Where a shader input sits in a vertex: its location, component count and type (OpenGL's), and byte offset.</summary>
internal readonly record struct VertexAttribute(int Location, int Components, int Type, bool Normalised, int Offset)
{
    /// <summary>OpenGL's GL_FLOAT.</summary>
    public const int Float = 0x1406;

    /// <summary>OpenGL's GL_UNSIGNED_BYTE.</summary>
    public const int UnsignedByte = 0x1401;
}
