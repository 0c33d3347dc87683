using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Raylib.Gpu;
using Velmora.Engine.Raylib.Ui;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>
/// World-space quads (particles, sprites) gathered in managed memory, sent to the graphics card
/// in one upload and drawn with one call per run of the same texture, in the order they were
/// added; each corner carries its own colour, and a fixed index list makes each quad's two
/// triangles share their corners. The current blend, depth and culling state applies.
/// The shader is built on the first <see cref="Flush"/> that has something to draw. Allocation-free
/// once its buffers have grown to the frame's needs.
/// </summary>
internal sealed unsafe class QuadBatch
{
    private const int Quads = 0x0007; // RL_QUADS
    // 16-bit indices reach 65,536 corners: a run holds at most this many quads.
    private const int QuadsPerRun = 16384;

    private readonly GpuVertexStream _stream = new(WorldVertex.Size);
    private WorldVertex[] _vertices = new WorldVertex[4 * 256];
    private QuadRun[] _runs = new QuadRun[8];
    private int _vertexCount, _runCount;
    private Shader _shader;
    private int _viewProjectionAt = -1;
    private bool _tried;

    /// <summary>False until the shader is built, and for good when it did not compile (quads then go through Raylib's batch).</summary>
    public bool IsLoaded => _shader.Id != 0 && _stream.IsLoaded;

    /// <summary>Draw calls since <see cref="ResetStatistics"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads gathered so far for the next <see cref="Flush"/>.</summary>
    public int QuadCount => _vertexCount / 4;

    /// <summary>Runs gathered so far for the next <see cref="Flush"/>.</summary>
    public int RunCount => _runCount;

    /// <summary>Run <paramref name="index"/> of those gathered so far.</summary>
    public QuadRun RunAt(int index) => _runs[index];

    public void ResetStatistics() => DrawCalls = 0;

    /// <summary>Frees the shader and the buffer; the next draw builds them again.</summary>
    public void Unload()
    {
        _stream.Unload();
        if (_shader.Id != 0) RL.UnloadShader(_shader);
        _shader = default;
        _tried = false;
        _vertexCount = _runCount = 0;
    }

    /// <summary>Starts quads with <paramref name="texture"/>; continues the last run when it has the same one.</summary>
    public void Use(uint texture)
    {
        if (_runCount > 0)
        {
            ref var last = ref _runs[_runCount - 1];
            if (last.Texture == texture) return;
            if (last.Count == 0)
            {
                last = new QuadRun(texture, _vertexCount, 0);
                return;
            }
        }
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new QuadRun(texture, _vertexCount, 0);
    }

    /// <summary>Adds a quad to the current run, corners in order around it; it is drawn as the triangles a-b-c and a-c-d.</summary>
    public void Quad(in WorldVertex a, in WorldVertex b, in WorldVertex c, in WorldVertex d)
    {
        if (_runs[_runCount - 1].Count == QuadsPerRun)
        {
            if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
            _runs[_runCount] = new QuadRun(_runs[_runCount - 1].Texture, _vertexCount, 0);
            _runCount++;
        }
        if (_vertexCount + 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        var v = _vertices.AsSpan(_vertexCount, 4);
        v[0] = a;
        v[1] = b;
        v[2] = c;
        v[3] = d;
        _vertexCount += 4;
        _runs[_runCount - 1].Count++;
    }

    /// <summary>Draws everything gathered through <paramref name="viewProjection"/> (row vectors, as the engine's cameras give it) and starts afresh.</summary>
    public void Flush(in Matrix4x4 viewProjection)
    {
        if (_vertexCount == 0)
        {
            _runCount = 0;
            return;
        }
        if (!_tried) Load();
        Rlgl.DrawRenderBatchActive();
        if (IsLoaded) DrawBatched(viewProjection);
        else DrawImmediate(viewProjection);
        _vertexCount = 0;
        _runCount = 0;
    }

    private void Load()
    {
        _tried = true;
        if (!ShaderCompiler.TryCompile(QuadShaderSource.Vertex, UiShaderSource.Fragment, out var shader))
        {
            EngineLog.Warning("The world-quad shader did not compile; particles and sprites are drawn through Raylib's batch.");
            return;
        }
        _shader = shader;
        _viewProjectionAt = RL.GetShaderLocation(shader, "viewProjection");
        _stream.Load(_vertices.Length * WorldVertex.Size,
        [
            new VertexAttribute(RL.GetShaderLocationAttrib(shader, "vertexPosition"), 3, VertexAttribute.Float, false, 0),
            new VertexAttribute(RL.GetShaderLocationAttrib(shader, "vertexTexCoord"), 2, VertexAttribute.Float, false, 12),
            new VertexAttribute(RL.GetShaderLocationAttrib(shader, "vertexColor"), 4, VertexAttribute.UnsignedByte, true, 20),
        ]);
        var indices = new ushort[QuadsPerRun * 6];
        for (int q = 0; q < QuadsPerRun; q++)
        {
            int i = q * 6, v = q * 4;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        _stream.LoadIndices(indices);
    }

    private void DrawBatched(in Matrix4x4 viewProjection)
    {
        _stream.Upload<WorldVertex>(_vertices.AsSpan(0, _vertexCount));
        Rlgl.EnableShader(_shader.Id);
        // Raylib's matrices are the transposes of System.Numerics' row-vector ones.
        if (_viewProjectionAt >= 0) Rlgl.SetUniformMatrix(_viewProjectionAt, Matrix4x4.Transpose(viewProjection));
        Rlgl.ActiveTextureSlot(0);
        for (int i = 0; i < _runCount; i++)
        {
            var run = _runs[i];
            if (run.Count == 0) continue;
            Rlgl.EnableTexture(run.Texture);
            _stream.DrawIndexed(run.First, run.Count * 6);
            DrawCalls++;
        }
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
    }

    // Without the shader: the same quads, one at a time through Raylib's own batch.
    private void DrawImmediate(in Matrix4x4 viewProjection)
    {
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        for (int r = 0; r < _runCount; r++)
        {
            var run = _runs[r];
            for (int i = run.First; i < run.First + run.Count * 4; i += 4)
            {
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(run.Texture);
                Rlgl.Begin(Quads);
                Corner(_vertices[i]);
                Corner(_vertices[i + 1]);
                Corner(_vertices[i + 2]);
                Corner(_vertices[i + 3]);
                Rlgl.End();
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    private static void Corner(in WorldVertex v)
    {
        Rlgl.Color4ub((byte)v.Rgba, (byte)(v.Rgba >> 8), (byte)(v.Rgba >> 16), (byte)(v.Rgba >> 24));
        Rlgl.TexCoord2f(v.U, v.V);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
