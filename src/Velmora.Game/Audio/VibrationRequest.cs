namespace Velmora.Game.Audio;

/// <summary>One call that reached the <see cref="DesktopVibrator"/>.</summary>
/// <param name="Kind">Which vibrator call it was.</param>
/// <param name="Timings">Milliseconds: one pulse, or off/on timings; empty for a cancel.</param>
/// <param name="Amplitudes">Strength of each timing, or null for the default strength.</param>
/// <param name="Repeat">Index to repeat from, -1 for once.</param>
public sealed record VibrationRequest(VibrationRequestKind Kind, IReadOnlyList<long> Timings, IReadOnlyList<int>? Amplitudes, int Repeat)
{
    /// <summary>The call in words, as the log shows it.</summary>
    public override string ToString()
    {
        string timings = string.Join(", ", Timings);
        string amplitudes = Amplitudes is null ? "default" : string.Join(", ", Amplitudes);
        return Kind switch
        {
            VibrationRequestKind.Pulse => $"pulse {timings} ms",
            VibrationRequestKind.Pattern => $"pattern [{timings}] ms, repeat {Repeat}",
            VibrationRequestKind.OneShotEffect => $"one-shot effect {timings} ms at amplitude {amplitudes}",
            VibrationRequestKind.WaveformEffect => $"waveform effect [{timings}] ms, amplitudes [{amplitudes}], repeat {Repeat}",
            _ => "cancel",
        };
    }
}
