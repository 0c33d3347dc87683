using Raylib_cs;

namespace Velmora.Engine.Raylib;

/// <summary>Wraps a camera pass in the chosen <see cref="AntiAliasing"/>.</summary>
internal sealed class AntiAliasingPass
{
    private readonly SupersampleTarget _supersample = new();

    public AntiAliasingPass(AntiAliasing mode = AntiAliasing.Supersample) => Mode = mode;

    public AntiAliasing Mode { get; set; }

    /// <summary>Window flags the mode needs before the window opens.</summary>
    public static ConfigFlags WindowFlags(AntiAliasing mode) => mode == AntiAliasing.Multisample ? ConfigFlags.Msaa4xHint : 0;

    /// <summary>Starts drawing a pass; true when it draws off-screen and <see cref="End"/> must follow.</summary>
    public bool Begin() => Mode == AntiAliasing.Supersample && _supersample.Begin(2);

    /// <summary>Puts an off-screen pass onto the window.</summary>
    public void End() => _supersample.End();

    public void Unload() => _supersample.Unload();
}
