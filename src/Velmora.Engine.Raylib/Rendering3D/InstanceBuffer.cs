using System.Numerics;
using Raylib_cs;
using Color = Velmora.Engine.Core.Color;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>
/// Per-object data of a camera pass, written in draw order and sent to the graphics card in one
/// upload: each object's transform (four columns), the matrix for its normals (three columns,
/// padded) and its colour, <see cref="Stride"/> bytes apiece.
/// </summary>
internal sealed unsafe class InstanceBuffer
{
    /// <summary>Floats per object: 16 for the transform, 12 for the normal matrix, 4 for the colour.</summary>
    public const int Floats = 32;

    /// <summary>Bytes per object.</summary>
    public const int Stride = Floats * sizeof(float);

    private float[] _data = new float[Floats * 256];
    private uint _vbo;
    private int _vboCapacity;

    /// <summary>Objects written since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The graphics card's copy after <see cref="Upload"/>.</summary>
    public uint BufferId => _vbo;

    public void Clear() => Count = 0;

    /// <summary>Adds one object; returns its index.</summary>
    public int Add(in Matrix4x4 model, Color colour)
    {
        if ((Count + 1) * Floats > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        // Normals take the inverse transpose, so squashed rings still light correctly.
        var linear = model with { M41 = 0, M42 = 0, M43 = 0 };
        var normal = Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
        var span = _data.AsSpan(Count * Floats, Floats);
        Write(span, 0, model.M11, model.M12, model.M13, model.M14);
        Write(span, 4, model.M21, model.M22, model.M23, model.M24);
        Write(span, 8, model.M31, model.M32, model.M33, model.M34);
        Write(span, 12, model.M41, model.M42, model.M43, model.M44);
        Write(span, 16, normal.M11, normal.M12, normal.M13, 0f);
        Write(span, 20, normal.M21, normal.M22, normal.M23, 0f);
        Write(span, 24, normal.M31, normal.M32, normal.M33, 0f);
        Write(span, 28, colour.R, colour.G, colour.B, colour.A);
        return Count++;
    }

    /// <summary>Sends every object written so far to the graphics card.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        int bytes = Count * Stride;
        fixed (float* data = _data)
        {
            if (_vbo == 0 || bytes > _vboCapacity)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _vboCapacity = Math.Max(bytes, _data.Length * sizeof(float));
                _vbo = Rlgl.LoadVertexBuffer(null, _vboCapacity, true);
            }
            Rlgl.UpdateVertexBuffer(_vbo, data, bytes, 0);
        }
    }

    public void Unload()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _vboCapacity = 0;
        Count = 0;
    }

    private static void Write(Span<float> span, int at, float a, float b, float c, float d)
    {
        span[at] = a;
        span[at + 1] = b;
        span[at + 2] = c;
        span[at + 3] = d;
    }
}
