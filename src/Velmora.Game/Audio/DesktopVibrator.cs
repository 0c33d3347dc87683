using System.Security;
using Velmora.Game.Foundation;

namespace Velmora.Game.Audio;

/// <summary>
/// The vibrator of a desktop, which has no motor: every request is checked as a phone's service
/// would check it, then recorded and logged with its durations, patterns and amplitudes. The API
/// level and the vibration permission are settings, so tests can run the effect path (26 and
/// above), the legacy path (25 and below) and the missing-permission path.
/// </summary>
public sealed class DesktopVibrator : IVibrator
{
    /// <summary>Requests kept; the oldest are dropped beyond this, so a long session stays small.</summary>
    public const int Capacity = 1000;

    private readonly List<VibrationRequest> _requests = new();

    /// <summary>The API level the system description reports; 26 and above have vibration effects.</summary>
    public int ApiLevel { get; set; } = 34;

    /// <summary>False makes every call fail with the platform's security error, as a phone without the permission does.</summary>
    public bool HasPermission { get; set; } = true;

    /// <summary>Every request in order, the oldest first.</summary>
    public IReadOnlyList<VibrationRequest> Requests => _requests;

    /// <inheritdoc/>
    public string SystemDescription => $"Desktop (no vibration motor) / API-{ApiLevel}";

    /// <inheritdoc/>
    public void Vibrate(long milliseconds)
    {
        CheckPermission();
        if (milliseconds <= 0)
            throw new ArgumentOutOfRangeException(nameof(milliseconds), milliseconds, "A pulse lasts more than 0 ms.");
        Record(new VibrationRequest(VibrationRequestKind.Pulse, [milliseconds], null, -1));
    }

    /// <inheritdoc/>
    public void Vibrate(long[] pattern, int repeat)
    {
        CheckPermission();
        VibrationEffect.CheckTimings(pattern, repeat);
        Record(new VibrationRequest(VibrationRequestKind.Pattern, (long[])pattern.Clone(), null, repeat));
    }

    /// <inheritdoc/>
    public void Vibrate(VibrationEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        CheckPermission();
        var kind = effect.IsOneShot ? VibrationRequestKind.OneShotEffect : VibrationRequestKind.WaveformEffect;
        Record(new VibrationRequest(kind, effect.Timings, effect.Amplitudes, effect.Repeat));
    }

    /// <inheritdoc/>
    public void Cancel()
    {
        CheckPermission();
        Record(new VibrationRequest(VibrationRequestKind.Cancel, [], null, -1));
    }

    /// <summary>Forgets the recorded requests.</summary>
    public void Clear() => _requests.Clear();

    private void CheckPermission()
    {
        if (!HasPermission) throw new SecurityException("Requires the android.permission.VIBRATE permission.");
    }

    private void Record(VibrationRequest request)
    {
        if (_requests.Count >= Capacity) _requests.RemoveRange(0, Capacity / 10);
        _requests.Add(request);
        Log.Debug($"Vibrate: {request}");
    }
}
