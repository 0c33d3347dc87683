using System.Globalization;
using Velmora.Game.Foundation;

namespace Velmora.Game.Audio;

/// <summary>
/// Haptics: plain pulses, pulses with an amplitude, timing patterns with or without amplitudes,
/// seven named patterns and cancelling, sent to <see cref="AndroidVibrator"/>. From API level 26
/// the amplitude and pattern calls go out as <see cref="VibrationEffect"/>s; below it they fall
/// back to the older calls, which have no amplitude. Errors of the vibrator pass to the caller.
/// </summary>
public static class AndroidVibrate
{
    /// <summary>Timings of the success pattern (off, on, off, on … in ms).</summary>
    public static readonly long[] SuccessPattern = [0, 20, 20, 80];

    /// <summary>Amplitudes of the success pattern.</summary>
    public static readonly int[] SuccessPatternAmplitude = [0, 40, 0, 255];

    /// <summary>Timings of the warning pattern.</summary>
    public static readonly long[] WarningPattern = [0, 80, 20, 40];

    /// <summary>Amplitudes of the warning pattern.</summary>
    public static readonly int[] WarningPatternAmplitude = [0, 255, 0, 120];

    /// <summary>Timings of the failure pattern.</summary>
    public static readonly long[] FailurePattern = [0, 40, 20, 40, 20, 80, 20, 20];

    /// <summary>Amplitudes of the failure pattern.</summary>
    public static readonly int[] FailurePatternAmplitude = [0, 120, 0, 120, 0, 255, 0, 40];

    private const int FirstEffectApiLevel = 26;

    private static VibrationEffect? _vibrationEffect;
    private static int _sdkVersion = -1;

    /// <summary>The vibrator service; a <see cref="DesktopVibrator"/> unless replaced.</summary>
    public static IVibrator AndroidVibrator { get; set; } = new DesktopVibrator();

    /// <summary>The effect made by the latest amplitude or pattern call on the effect path.</summary>
    public static VibrationEffect? LastEffect => _vibrationEffect;

    /// <summary>The API level last read by an amplitude or pattern call; -1 before the first.</summary>
    public static int LastSdkVersion => _sdkVersion;

    /// <summary>Plays a named haptic pattern; a code outside the seven does nothing.</summary>
    public static void Vibrate(VibrationCode code)
    {
        switch (code)
        {
            case VibrationCode.Selection:
            case VibrationCode.LightImpact:
                Vibrate(Const.LIGHT_DURATION, Const.LIGHT_AMPLITUDE);
                break;
            case VibrationCode.Success:
                Vibrate(SuccessPattern, SuccessPatternAmplitude, -1);
                break;
            case VibrationCode.Warning:
                Vibrate(WarningPattern, WarningPatternAmplitude, -1);
                break;
            case VibrationCode.Failure:
                Vibrate(FailurePattern, FailurePatternAmplitude, -1);
                break;
            case VibrationCode.MediumImpact:
                Vibrate(Const.MEDIUM_DURATION, Const.MEDIUM_AMPLITUDE);
                break;
            case VibrationCode.HeavyImpact:
                Vibrate(Const.HEAVY_DURATION, Const.HEAVY_AMPLITUDE);
                break;
        }
    }

    /// <summary>A plain pulse on every API level; the API level is not read.</summary>
    public static void Vibrate(long milliseconds = 40) => AndroidVibrator.Vibrate(milliseconds);

    /// <summary>One pulse at <paramref name="amplitude"/> (1–255); a plain pulse below API level 26.</summary>
    public static void Vibrate(long milliseconds, int amplitude)
    {
        if (AndroidSDKVersion() < FirstEffectApiLevel)
        {
            Vibrate(milliseconds);
            return;
        }
        _vibrationEffect = VibrationEffect.CreateOneShot(milliseconds, amplitude);
        AndroidVibrator.Vibrate(_vibrationEffect);
    }

    /// <summary>A timing pattern; <paramref name="repeat"/> is the index to repeat from, -1 for once.</summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        if (AndroidSDKVersion() < FirstEffectApiLevel)
        {
            AndroidVibrator.Vibrate(pattern, repeat);
            return;
        }
        _vibrationEffect = VibrationEffect.CreateWaveform(pattern, repeat);
        AndroidVibrator.Vibrate(_vibrationEffect);
    }

    /// <summary>A timing pattern with amplitudes; below API level 26 the amplitudes are dropped.</summary>
    public static void Vibrate(long[] pattern, int[] amplitudes, int repeat)
    {
        if (AndroidSDKVersion() < FirstEffectApiLevel)
        {
            AndroidVibrator.Vibrate(pattern, repeat);
            return;
        }
        _vibrationEffect = VibrationEffect.CreateWaveform(pattern, amplitudes, repeat);
        AndroidVibrator.Vibrate(_vibrationEffect);
    }

    /// <summary>Stops any vibration.</summary>
    public static void CancelVibrate() => AndroidVibrator.Cancel();

    /// <summary>
    /// The API level: the (up to) three characters after the first "-" of the system description,
    /// read as a whole number; a description without one fails with a format error.
    /// </summary>
    private static int AndroidSDKVersion()
    {
        string description = AndroidVibrator.SystemDescription;
        int dash = description.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0) throw new FormatException($"No API level in the system description \"{description}\".");
        string digits = description.Substring(dash + 1, Math.Min(3, description.Length - dash - 1));
        _sdkVersion = int.Parse(digits, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture);
        return _sdkVersion;
    }
}
