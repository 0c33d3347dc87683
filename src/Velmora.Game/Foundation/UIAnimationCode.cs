namespace Velmora.Game.Foundation;

/// <summary>How a screen is shown and hidden. Stored in designer data.</summary>
public enum UIAnimationCode
{
    Fade = 0,
    ScaleAndMoveFromTop = 1,
    ScaleAndMoveFromBottom = 2,
    ZoomInOut = 3,
}
