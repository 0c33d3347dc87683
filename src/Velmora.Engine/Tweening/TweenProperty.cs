namespace Velmora.Engine.Tweening;

/// <summary>What a value tween writes. Typed properties store their target instead of delegates.</summary>
internal enum TweenProperty
{
    /// <summary>A getter and a setter given by the caller.</summary>
    Custom,
    Position,
    LocalPosition,
    LocalPositionY,
    LocalScale,
    RotationEuler,
    LocalRotationEuler,
    Rotation,
    LocalRotation,
    OrthographicSize,
    AnchoredPosition,
    AnchoredPositionX,
    AnchoredPositionY,
    CanvasGroupAlpha,
    ImageFillAmount,
    GraphicColor,
    GraphicAlpha,
    SpriteAlpha,
    SpriteColor,
}
