using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// An off-screen picture larger than the window by a whole factor. A camera pass draws into it on
/// a transparent background and the result is averaged down onto the screen, which smooths the
/// rings' outlines whether or not the driver honours multisampling.
/// </summary>
internal sealed class SupersampleTarget
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Above this many pixels on a side the picture costs more than it gives; draw straight instead.</summary>
    private const int MaxSide = 4096;

    private RenderTexture2D _target;
    private int _failedWidth, _failedHeight;

    public bool IsActive { get; private set; }

    /// <summary>Starts drawing into a picture <paramref name="factor"/> times the window's size; false when none can be made.</summary>
    public bool Begin(int factor)
    {
        int width = RL.GetRenderWidth() * factor, height = RL.GetRenderHeight() * factor;
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return false;
        if (width == _failedWidth && height == _failedHeight) return false;
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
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
        }
        RL.BeginTextureMode(_target);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Keep coverage in alpha so blended surfaces composite correctly later: colour blends as
        // usual, alpha accumulates as "over".
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        IsActive = true;
        return true;
    }

    /// <summary>Averages the picture down onto the screen over what is already there.</summary>
    public void End()
    {
        if (!IsActive) return;
        IsActive = false;
        RL.EndBlendMode();
        RL.EndTextureMode();
        var texture = _target.Texture;
        // Render textures are stored bottom row first, hence the negative height.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var destination = new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        RL.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        RL.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
    }

    public void Unload()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = default;
    }
}
