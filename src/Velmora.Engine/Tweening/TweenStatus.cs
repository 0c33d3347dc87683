namespace Velmora.Engine.Tweening;

/// <summary>Where a pooled tween object is in its life.</summary>
internal enum TweenStatus
{
    Pooled,
    Active,
    Killed,
}
