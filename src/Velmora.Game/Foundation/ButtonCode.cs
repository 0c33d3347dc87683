namespace Velmora.Game.Foundation;

/// <summary>Press feedback of the custom button. Stored in designer data.</summary>
public enum ButtonCode
{
    None = 0,
    Sprite = 1,
    Color = 2,
    AnimationWithColor = 3,
    AnimationWithSprite = 4,
    Animation = 5,
}
