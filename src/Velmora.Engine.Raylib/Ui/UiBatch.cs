using Raylib_cs;
using Velmora.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Canvas triangles gathered in managed memory and sent to the graphics card in one upload, then
/// drawn with one call per run of the same texture and clip, instead of a handful of native calls
/// per corner. Allocation-free once its buffers have grown to the screen's needs.
/// </summary>
internal sealed unsafe class UiBatch
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401, GlTriangles = 0x0004;

    private UiVertex[] _vertices = new UiVertex[4096];
    private UiRun[] _runs = new UiRun[64];
    private int _vertexCount, _runCount;
    private Shader _shader;
    private int _screenSize, _positionAt, _uvAt, _colourAt;
    private uint _vao, _vbo;
    private int _vboBytes;
    private bool _uploaded;

    /// <summary>False when the shader did not compile; the caller then draws the old way.</summary>
    public bool IsLoaded => _shader.Id != 0 && _vao != 0;

    /// <summary>Draw calls made since <see cref="ResetStatistics"/>.</summary>
    public int DrawCalls { get; private set; }

    public void ResetStatistics() => DrawCalls = 0;

    public void Load()
    {
        var shader = RL.LoadShaderFromMemory(UiShaderSource.Vertex, UiShaderSource.Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !RL.IsShaderValid(shader))
        {
            EngineLog.Warning("The canvas shader did not compile; the canvas is drawn through Raylib's batch.");
            return;
        }
        _shader = shader;
        _screenSize = RL.GetShaderLocation(shader, "screenSize");
        _positionAt = RL.GetShaderLocationAttrib(shader, "vertexPosition");
        _uvAt = RL.GetShaderLocationAttrib(shader, "vertexTexCoord");
        _colourAt = RL.GetShaderLocationAttrib(shader, "vertexColor");
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vboBytes = _vertices.Length * UiVertex.Size;
        _vbo = Rlgl.LoadVertexBuffer(null, _vboBytes, true);
        PointAttributes();
        Rlgl.DisableVertexArray();
    }

    public void Unload()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_shader.Id != 0) RL.UnloadShader(_shader);
        _vbo = _vao = 0;
        _shader = default;
    }

    /// <summary>Starts triangles with <paramref name="texture"/> under <paramref name="clip"/>; continues the last run when both match.</summary>
    public void Use(uint texture, Rect? clip)
    {
        if (_runCount > 0)
        {
            ref var last = ref _runs[_runCount - 1];
            if (last.Texture == texture && last.Clip == clip) return;
            if (last.Count == 0)
            {
                last = new UiRun(texture, clip, _vertexCount, 0);
                return;
            }
        }
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new UiRun(texture, clip, _vertexCount, 0);
    }

    /// <summary>Runs gathered so far this frame.</summary>
    public int RunCount => _runCount;

    /// <summary>Vertices gathered so far this frame.</summary>
    public int VertexCount => _vertexCount;

    /// <summary>Run <paramref name="index"/> of those gathered this frame.</summary>
    public UiRun RunAt(int index) => _runs[index];

    /// <summary>The vertices gathered this frame from <paramref name="start"/> on.</summary>
    public ReadOnlySpan<UiVertex> VerticesFrom(int start) => _vertices.AsSpan(start, _vertexCount - start);

    /// <summary>Adds whole triangles to the current run.</summary>
    public void Append(ReadOnlySpan<UiVertex> vertices)
    {
        Reserve(vertices.Length);
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        _vertexCount += vertices.Length;
        _runs[_runCount - 1].Count += vertices.Length;
    }

    /// <summary>Adds one triangle to the current run.</summary>
    public void Triangle(in UiVertex a, in UiVertex b, in UiVertex c)
    {
        Reserve(3);
        _vertices[_vertexCount++] = a;
        _vertices[_vertexCount++] = b;
        _vertices[_vertexCount++] = c;
        _runs[_runCount - 1].Count += 3;
    }

    /// <summary>Adds a quad (corners in order around it) as two triangles.</summary>
    public void Quad(in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Drops what was gathered without drawing it.</summary>
    public void Clear()
    {
        _vertexCount = 0;
        _runCount = 0;
        _uploaded = false;
    }

    /// <summary>Draws everything gathered over a <paramref name="width"/> × <paramref name="height"/> window and starts afresh.</summary>
    public void Flush(int width, int height)
    {
        Draw(width, height, 0, _vertexCount);
        Clear();
    }

    /// <summary>
    /// Draws the gathered vertices from <paramref name="from"/> up to <paramref name="to"/> (whole
    /// triangles) over a <paramref name="width"/> × <paramref name="height"/> window, keeping them;
    /// they are sent to the graphics card once until <see cref="Clear"/>.
    /// </summary>
    public void Draw(int width, int height, int from, int to)
    {
        if (to <= from) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableVertexArray(_vao);
        if (!_uploaded) Upload();
        Rlgl.EnableShader(_shader.Id);
        var size = new System.Numerics.Vector2(width, height);
        Rlgl.SetUniform(_screenSize, &size, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.ActiveTextureSlot(0);
        Rect? clip = null;
        for (int i = 0; i < _runCount; i++)
        {
            var run = _runs[i];
            int first = Math.Max(run.First, from), end = Math.Min(run.First + run.Count, to);
            if (end <= first) continue;
            if (run.Clip != clip)
            {
                clip = run.Clip;
                ScissorClip.Apply(clip);
            }
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArray(first, end - first);
            DrawCalls++;
        }
        if (clip is not null) ScissorClip.Apply(null);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
    }

    private void Upload()
    {
        int bytes = _vertexCount * UiVertex.Size;
        if (bytes > _vboBytes)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
            _vboBytes = _vertices.Length * UiVertex.Size;
            _vbo = Rlgl.LoadVertexBuffer(null, _vboBytes, true);
            PointAttributes();
        }
        fixed (UiVertex* data = _vertices) Rlgl.UpdateVertexBuffer(_vbo, data, bytes, 0);
        _uploaded = true;
    }

    private void PointAttributes()
    {
        Rlgl.EnableVertexBuffer(_vbo);
        Point(_positionAt, 2, GlFloat, false, 0);
        Point(_uvAt, 2, GlFloat, false, 8);
        Point(_colourAt, 4, GlUnsignedByte, true, 16);
    }

    private static void Point(int location, int size, int type, bool normalised, int offset)
    {
        if (location < 0) return;
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, size, type, normalised, UiVertex.Size, offset);
    }

    private void Reserve(int more)
    {
        _uploaded = false;
        if (_vertexCount + more > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + more));
    }
}
