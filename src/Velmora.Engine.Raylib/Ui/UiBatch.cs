using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Raylib.Gpu;
using Velmora.Engine.UI.Layout;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Ui;

/// <summary>
/// Canvas triangles gathered in managed memory and sent to the graphics card in one upload, then
/// drawn with one call per run of the same texture and clip, instead of a handful of native calls
/// per corner. Allocation-free once its buffers have grown to the screen's needs.
/// </summary>
internal sealed unsafe class UiBatch
{
    private UiVertex[] _vertices = new UiVertex[4096];
    private UiRun[] _runs = new UiRun[64];
    private int _vertexCount, _runCount;
    private readonly GpuVertexStream _stream = new(UiVertex.Size);
    private Shader _shader;
    private int _screenSize;
    private bool _uploaded;

    /// <summary>False when the shader did not compile; the caller then draws the old way.</summary>
    public bool IsLoaded => _shader.Id != 0 && _stream.IsLoaded;

    /// <summary>Draw calls made since <see cref="ResetStatistics"/>.</summary>
    public int DrawCalls { get; private set; }

    public void ResetStatistics() => DrawCalls = 0;

    public void Load()
    {
        if (!ShaderCompiler.TryCompile(UiShaderSource.Vertex, UiShaderSource.Fragment, out var shader))
        {
            EngineLog.Warning("The canvas shader did not compile; the canvas is drawn through Raylib's batch.");
            return;
        }
        _shader = shader;
        _screenSize = RL.GetShaderLocation(shader, "screenSize");
        _stream.Load(_vertices.Length * UiVertex.Size,
        [
            new VertexAttribute(RL.GetShaderLocationAttrib(shader, "vertexPosition"), 2, VertexAttribute.Float, false, 0),
            new VertexAttribute(RL.GetShaderLocationAttrib(shader, "vertexTexCoord"), 2, VertexAttribute.Float, false, 8),
            new VertexAttribute(RL.GetShaderLocationAttrib(shader, "vertexColor"), 4, VertexAttribute.UnsignedByte, true, 16),
        ]);
    }

    public void Unload()
    {
        _stream.Unload();
        if (_shader.Id != 0) RL.UnloadShader(_shader);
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
        if (_uploaded) _stream.Bind();
        else
        {
            _stream.Upload<UiVertex>(_vertices.AsSpan(0, _vertexCount));
            _uploaded = true;
        }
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

    private void Reserve(int more)
    {
        _uploaded = false;
        if (_vertexCount + more > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + more));
    }
}
