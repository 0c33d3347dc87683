using Raylib_cs;

namespace Velmora.Engine.Raylib.Gpu;

/// <summary>
/// A vertex array whose one buffer is written afresh each frame: vertices gathered in managed
/// memory go to the graphics card in one upload. The buffer only grows, when a frame needs more.
/// An optional fixed index list (<see cref="LoadIndices"/>) draws shapes that share corners.
/// </summary>
internal sealed unsafe class GpuVertexStream(int stride)
{
    private VertexAttribute[] _attributes = [];
    private uint _vao, _vbo, _ebo;
    private int _capacity;

    /// <summary>True between <see cref="Load"/> and <see cref="Unload"/>.</summary>
    public bool IsLoaded => _vao != 0;

    /// <summary>Makes the vertex array with room for <paramref name="bytes"/> and points the shader inputs into it.</summary>
    public void Load(int bytes, VertexAttribute[] attributes)
    {
        _attributes = attributes;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        MakeBuffer(bytes);
        Rlgl.DisableVertexArray();
    }

    public void Unload()
    {
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _ebo = _vbo = _vao = 0;
        _capacity = 0;
    }

    /// <summary>
    /// Sends <paramref name="vertices"/> to the start of the buffer and leaves the vertex array
    /// bound for drawing; <see cref="Rlgl.DisableVertexArray"/> after the draws.
    /// </summary>
    public void Upload<T>(ReadOnlySpan<T> vertices) where T : unmanaged
    {
        int bytes = vertices.Length * stride;
        Rlgl.EnableVertexArray(_vao);
        if (bytes > _capacity)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
            MakeBuffer(Math.Max(bytes, _capacity * 2));
        }
        fixed (T* data = vertices) Rlgl.UpdateVertexBuffer(_vbo, data, bytes, 0);
    }

    /// <summary>Binds the vertex array to draw the last upload again; <see cref="Rlgl.DisableVertexArray"/> after the draws.</summary>
    public void Bind() => Rlgl.EnableVertexArray(_vao);

    /// <summary>Stores <paramref name="indices"/> (16-bit, so at most 65,536 corners apart) with the vertex array, for <see cref="DrawIndexed"/>.</summary>
    public void LoadIndices(ReadOnlySpan<ushort> indices)
    {
        Rlgl.EnableVertexArray(_vao);
        fixed (ushort* data = indices) _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Draws triangles from the first <paramref name="indexCount"/> stored indices, counted from
    /// vertex <paramref name="firstVertex"/> of the last upload; the vertex array must be bound.
    /// </summary>
    public void DrawIndexed(int firstVertex, int indexCount)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        PointAttributes(firstVertex * stride);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
    }

    private void MakeBuffer(int bytes)
    {
        _capacity = bytes;
        _vbo = Rlgl.LoadVertexBuffer(null, bytes, true);
        Rlgl.EnableVertexBuffer(_vbo);
        PointAttributes(0);
    }

    private void PointAttributes(int baseOffset)
    {
        foreach (var a in _attributes)
        {
            if (a.Location < 0) continue;
            Rlgl.EnableVertexAttribute((uint)a.Location);
            Rlgl.SetVertexAttribute((uint)a.Location, a.Components, a.Type, a.Normalised, stride, baseOffset + a.Offset);
        }
    }
}
