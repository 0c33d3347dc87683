namespace Velmora.Game.Audio;

/// <summary>The vibrator calls a <see cref="VibrationRequest"/> records.</summary>
public enum VibrationRequestKind
{
    /// <summary>A plain pulse of one duration.</summary>
    Pulse,

    /// <summary>The older timing-pattern call, without amplitudes.</summary>
    Pattern,

    /// <summary>A one-shot effect with an amplitude.</summary>
    OneShotEffect,

    /// <summary>A waveform effect.</summary>
    WaveformEffect,

    /// <summary>Stopping any vibration.</summary>
    Cancel,
}
