namespace Velmora.Engine.Tweening;

/// <summary>What the running tweens move; see <see cref="TweenSystem.Motion"/>.</summary>
public enum TweenMotion
{
    /// <summary>Nothing plays.</summary>
    None,

    /// <summary>Only endless loops play, such as a pulsing label.</summary>
    EndlessOnly,

    /// <summary>A tween with an end plays.</summary>
    Moving,
}
