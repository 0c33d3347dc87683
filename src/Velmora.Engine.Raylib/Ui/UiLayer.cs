using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Layout;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Ui;

/// <summary>
/// The front of the overlay canvases kept in an off-screen picture and copied onto each frame while
/// it stays the same. On a software renderer every canvas triangle costs vertex and set-up work on
/// the main thread each frame (about 0.4 µs; 2 ms for a page of text), and stacked panels and their
/// text blend every pixel more than once; the part of the canvas that did not change since the
/// last frame then costs one blended copy of the cells it covers. What follows the first change
/// (a running animation, say) is drawn straight over it, as before. The picture keeps colour
/// premultiplied by coverage, so the copy gives what drawing straight would, to the rounding of a
/// level.
/// </summary>
internal sealed class UiLayer
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    // A handful of quads cost less drawn straight than a picture's clear and copy.
    private const int MinKeptVertices = 48;

    private readonly LayerCover _cover = new();
    private UiVertex[] _vertices = new UiVertex[4096];
    private UiRun[] _runs = new UiRun[64];
    private int _vertexCount, _runCount, _width, _height, _kept, _lastSame;
    private long _stamp;
    private bool _remembered;
    private RenderTexture2D _target;
    private int _failedWidth, _failedHeight;

    /// <summary>Draw calls of the copies made since <see cref="ResetStatistics"/> (the batch counts its own).</summary>
    public int DrawCalls { get; private set; }

    public void ResetStatistics() => DrawCalls = 0;

    /// <summary>
    /// Draws what <paramref name="batch"/> gathered for a <paramref name="width"/> × <paramref name="height"/>
    /// window and empties it: the front that matches the last frame's from the picture (made again
    /// when that front changed or grew), the rest straight. <paramref name="stamp"/> stands for the
    /// contents of the textures the batch samples.
    /// </summary>
    public void Present(UiBatch batch, int width, int height, long stamp)
    {
        bool comparable = _remembered && width == _width && height == _height && stamp == _stamp;
        int same = comparable ? SamePrefix(batch) : 0;
        // The picture shows something that changed: it goes.
        if (same < _kept) _kept = 0;
        // Make a picture of what stayed the same since the last frame; grow one only when the first
        // change sits at the same place two frames running, so changes that take turns do not make a
        // picture every frame.
        bool make = same > _kept && same >= MinKeptVertices && (_kept == 0 || same == _lastSame);
        if (make && Render(batch, same, width, height)) _kept = same;
        _lastSame = same;
        if (_kept > 0) Copy(width, height);
        batch.Draw(width, height, _kept, batch.VertexCount);
        Remember(batch, same, width, height, stamp);
        batch.Clear();
    }

    /// <summary>Drops the picture and the last frame; the next frame is drawn straight.</summary>
    public void Forget()
    {
        _remembered = false;
        _kept = 0;
    }

    /// <summary>Frees the picture; call before the window closes.</summary>
    public void Unload()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = default;
        Forget();
    }

    // How many vertices from the start are the same as last frame's, in the same runs.
    private int SamePrefix(UiBatch batch)
    {
        int limit = Math.Min(batch.VertexCount, _vertexCount);
        int runs = Math.Min(batch.RunCount, _runCount);
        int matched = 0;
        for (int i = 0; i < runs; i++)
        {
            var now = batch.RunAt(i);
            var then = _runs[i];
            if (now.Texture != then.Texture || now.Clip != then.Clip || now.First != then.First) break;
            matched = now.First + Math.Min(now.Count, then.Count);
            if (now.Count != then.Count) break;
        }
        limit = Math.Min(limit, matched);
        var nowBytes = MemoryMarshal.AsBytes(batch.VerticesFrom(0)[..limit]);
        var thenBytes = MemoryMarshal.AsBytes(_vertices.AsSpan(0, limit));
        int same = nowBytes.CommonPrefixLength(thenBytes) / UiVertex.Size;
        return same - same % 3;
    }

    // Keeps this frame's batch for the next one's comparison; its first vertices are already there.
    private void Remember(UiBatch batch, int same, int width, int height, long stamp)
    {
        var vertices = batch.VerticesFrom(0);
        if (vertices.Length > _vertices.Length)
        {
            var grown = new UiVertex[Math.Max(vertices.Length, _vertices.Length * 2)];
            _vertices.AsSpan(0, same).CopyTo(grown);
            _vertices = grown;
        }
        vertices[same..].CopyTo(_vertices.AsSpan(same));
        _vertexCount = vertices.Length;
        if (batch.RunCount > _runs.Length) _runs = new UiRun[Math.Max(batch.RunCount, _runs.Length * 2)];
        _runCount = batch.RunCount;
        for (int i = 0; i < _runCount; i++) _runs[i] = batch.RunAt(i);
        (_width, _height, _stamp) = (width, height, stamp);
        _remembered = true;
    }

    // Draws the first <paramref name="count"/> vertices into the picture, colour premultiplied and
    // alpha accumulated as "over", and works out the cells they cover.
    private bool Render(UiBatch batch, int count, int width, int height)
    {
        if (!EnsureTarget(width, height)) return false;
        var vertices = batch.VerticesFrom(0);
        _cover.Reset(width, height);
        for (int r = 0; r < batch.RunCount; r++)
        {
            var run = batch.RunAt(r);
            int end = Math.Min(run.First + run.Count, count);
            for (int v = run.First; v + 2 < end; v += 3)
                CoverTriangle(vertices[v], vertices[v + 1], vertices[v + 2], run.Clip, height);
        }
        _cover.Build();

        RL.BeginTextureMode(_target);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        batch.Draw(width, height, 0, count);
        RL.EndBlendMode();
        RL.EndTextureMode();
        return true;
    }

    private void CoverTriangle(in UiVertex a, in UiVertex b, in UiVertex c, Rect? clip, int height)
    {
        // Batch corners count y from the top; the cover, like the clip, from the bottom.
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = height - MathF.Max(a.Y, MathF.Max(b.Y, c.Y)), maxY = height - MathF.Min(a.Y, MathF.Min(b.Y, c.Y));
        if (clip is { } r)
        {
            minX = MathF.Max(minX, MathF.Floor(r.X));
            minY = MathF.Max(minY, MathF.Floor(r.Y));
            maxX = MathF.Min(maxX, MathF.Ceiling(r.XMax));
            maxY = MathF.Min(maxY, MathF.Ceiling(r.YMax));
        }
        _cover.Add(minX, minY, maxX, maxY);
    }

    // Blends the covered cells of the picture over the screen, pixel for pixel.
    private void Copy(int width, int height)
    {
        var rects = _cover.Rectangles;
        if (rects.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            Rlgl.CheckRenderBatchLimit(4);
            float u0 = (float)r.X / width, u1 = (float)(r.X + r.Width) / width;
            float v0 = (float)r.Y / height, v1 = (float)(r.Y + r.Height) / height;
            // Screen drawing counts y from the top; the picture's rows run bottom first.
            float top = height - (r.Y + r.Height), bottom = height - r.Y;
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(r.X, top);
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(r.X, bottom);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(r.X + r.Width, bottom);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(r.X + r.Width, top);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
        DrawCalls++;
    }

    private bool EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return true;
        if (width == _failedWidth && height == _failedHeight) return false;
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = LoadColourTarget(width, height);
        if (_target.Id != 0) return true;
        EngineLog.Warning($"No {width}x{height} off-screen picture for the canvas; it is drawn straight every frame.");
        (_failedWidth, _failedHeight) = (width, height);
        return false;
    }

    // Colour only: the canvas needs no depth, and a software renderer then takes its faster paths.
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        Rlgl.EnableFramebuffer(fbo);
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = texture != 0 && Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            if (texture != 0) Rlgl.UnloadTexture(texture);
            Rlgl.UnloadFramebuffer(fbo);
            return default;
        }
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        RL.SetTextureFilter(target.Texture, TextureFilter.Point);
        return target;
    }
}
