namespace Velmora.Game.Audio;

/// <summary>
/// The platform's vibration service as <see cref="AndroidVibrate"/> uses it: a plain pulse, the
/// older timing-pattern call without amplitudes, a prepared <see cref="VibrationEffect"/>, and
/// cancelling. Calls come from the main thread.
/// </summary>
public interface IVibrator
{
    /// <summary>The operating system's description; the API level follows its first "-".</summary>
    string SystemDescription { get; }

    /// <summary>Vibrates for <paramref name="milliseconds"/> (above 0) at the default strength.</summary>
    void Vibrate(long milliseconds);

    /// <summary>Plays off/on timings at the default strength; <paramref name="repeat"/> is the index to repeat from, -1 for once.</summary>
    void Vibrate(long[] pattern, int repeat);

    /// <summary>Plays a prepared effect.</summary>
    void Vibrate(VibrationEffect effect);

    /// <summary>Stops any vibration.</summary>
    void Cancel();
}
