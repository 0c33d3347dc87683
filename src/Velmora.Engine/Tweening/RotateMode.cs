namespace Velmora.Engine.Tweening;

/// <summary>How an Euler-angle rotation tween travels to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The short way round on each axis, never more than 180 degrees.</summary>
    Fast,

    /// <summary>Straight from the start angles to the end angles, so a turn can pass a full circle (0 to -360 spins once).</summary>
    FastBeyond360,
}
