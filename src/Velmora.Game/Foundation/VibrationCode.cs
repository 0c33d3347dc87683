/*
 * Numbers the haptic patterns explicitly, so reordering the members leaves their values unchanged.
 */
namespace Velmora.Game.Foundation;

/// <summary>Haptic patterns.</summary>
public enum VibrationCode
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
