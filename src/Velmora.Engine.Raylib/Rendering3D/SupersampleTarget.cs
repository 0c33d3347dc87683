using Raylib_cs;
using Velmora.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>
/// An off-screen picture larger than the window by a whole factor. A camera pass draws the part of
/// the window it covers into it, on a transparent background, and that part is averaged down onto
/// the screen, which smooths the rings' outlines whether or not the driver honours multisampling.
/// Only the covered part is cleared, drawn and copied.
/// </summary>
internal sealed class SupersampleTarget
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Above this many pixels on a side the picture costs more than it gives; draw straight instead.</summary>
    private const int MaxSide = 4096;

    private RenderTexture2D _target;
    private int _failedWidth, _failedHeight;
    private int _factor;
    private PixelRect _region;

    public bool IsActive { get; private set; }

    /// <summary>
    /// Starts drawing <paramref name="region"/> of the window into a picture <paramref name="factor"/>
    /// times the window's size; false when none can be made.
    /// </summary>
    public bool Begin(int factor, PixelRect region)
    {
        if (region.IsEmpty || !Prepare(factor)) return false;
        _factor = factor;
        _region = region;
        RL.BeginTextureMode(_target);
        // The region sits at the picture's lower-left corner; only it is cleared and drawn.
        int w = region.Width * factor, h = region.Height * factor;
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, w, h);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        // Keep coverage in alpha so blended surfaces composite correctly later: colour blends as
        // usual, alpha accumulates as "over".
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        IsActive = true;
        return true;
    }

    /// <summary>Makes the picture for the window's current size, if it is not there yet; false when none can be made.</summary>
    public bool Prepare(int factor)
    {
        int width = RL.GetRenderWidth() * factor, height = RL.GetRenderHeight() * factor;
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return false;
        if (width == _failedWidth && height == _failedHeight) return false;
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return true;
        Unload();
        _target = RL.LoadRenderTexture(width, height);
        if (_target.Id == 0 || !RL.IsRenderTextureValid(_target))
        {
            EngineLog.Warning($"No {width}x{height} off-screen picture for smoothing; drawing straight to the window.");
            Unload();
            (_failedWidth, _failedHeight) = (width, height);
            return false;
        }
        RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>Averages the drawn region down onto the same place of the screen, over what is already there.</summary>
    public void End()
    {
        if (!IsActive) return;
        IsActive = false;
        RL.EndBlendMode();
        RL.EndTextureMode();
        var texture = _target.Texture;
        float u1 = (float)(_region.Width * _factor) / texture.Width;
        float v1 = (float)(_region.Height * _factor) / texture.Height;
        // Screen drawing counts y from the top; the picture's rows run bottom first.
        float x0 = _region.X, x1 = _region.X + _region.Width;
        float top = RL.GetRenderHeight() - (_region.Y + _region.Height), bottom = top + _region.Height;
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, v1); Rlgl.Vertex2f(x0, top);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(x0, bottom);
        Rlgl.TexCoord2f(u1, 0f); Rlgl.Vertex2f(x1, bottom);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, top);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
    }

    public void Unload()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = default;
    }
}
