using System.Numerics;
using Raylib_cs;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>Wraps a camera pass in the chosen <see cref="AntiAliasing"/>.</summary>
internal sealed class AntiAliasingPass
{
    private readonly SupersampleTarget _supersample = new();
    private PixelRect _region;

    public AntiAliasingPass(AntiAliasing mode = AntiAliasing.Supersample) => Mode = mode;

    public AntiAliasing Mode { get; set; }

    /// <summary>Window flags the mode needs before the window opens.</summary>
    public static ConfigFlags WindowFlags(AntiAliasing mode) => mode == AntiAliasing.Multisample ? ConfigFlags.Msaa4xHint : 0;

    /// <summary>
    /// Starts drawing a pass that covers <paramref name="region"/> of the window; true when it
    /// draws off-screen, in which case <see cref="Projection"/> must be used and <see cref="End"/> must follow.
    /// </summary>
    public bool Begin(PixelRect region)
    {
        _region = region;
        return Mode == AntiAliasing.Supersample && _supersample.Begin(2, region);
    }

    /// <summary>Makes what the mode draws through for the window's current size, ahead of the first pass.</summary>
    public void Prepare()
    {
        if (Mode == AntiAliasing.Supersample) _supersample.Prepare(2);
    }

    /// <summary>The projection to draw an off-screen pass with: the camera's, cropped to the region.</summary>
    public Matrix4x4 Projection(in Matrix4x4 camera, int windowWidth, int windowHeight) => _region.Crop(camera, windowWidth, windowHeight);

    /// <summary>Puts an off-screen pass onto the window.</summary>
    public void End() => _supersample.End();

    public void Unload() => _supersample.Unload();
}
