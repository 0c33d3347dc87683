namespace Velmora.Engine.UI;

/// <summary>How a canvas is placed on the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, after the 3-D scene.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>
    /// Laid out over the whole screen like an overlay, but belongs to <see cref="Canvas.RenderCamera"/>
    /// at <see cref="Canvas.PlaneDistance"/>: the backend draws it right after that camera's scene.
    /// </summary>
    ScreenSpaceCamera = 1,
}
