namespace Velmora.Engine.Rendering;

public enum CameraClearMode
{
    /// <summary>Clears to the sky (drawn as the background colour on the desktop).</summary>
    Skybox = 1,
    SolidColor = 2,
    DepthOnly = 3,
    Nothing = 4,
}
