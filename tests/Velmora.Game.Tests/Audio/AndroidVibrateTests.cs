/*
 * Checks which vibrator calls AndroidVibrate makes for named patterns, plain pulses, custom
 * patterns and bad arguments. AndroidVibrate holds its vibrator in a static property, so the
 * constructor puts in a recording DesktopVibrator and Dispose restores the earlier one. xUnit
 * creates a new instance for each test case, so each starts with an empty request list. Tests set
 * ApiLevel to choose between effects and the older calls, then compare the recorded requests as
 * text.
 */
using Velmora.Game.Audio;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Audio;

public sealed class AndroidVibrateTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this still captures the vibrator that
    /// was in place before the swap.
    /// </summary>
    private readonly IVibrator _previous = AndroidVibrate.AndroidVibrator;
    private readonly DesktopVibrator _vibrator = new();

    public AndroidVibrateTests() => AndroidVibrate.AndroidVibrator = _vibrator;

    public void Dispose() => AndroidVibrate.AndroidVibrator = _previous;

    /// <summary>
    /// Timings alternate between waiting and buzzing, starting with a wait. Success waits 0 ms,
    /// buzzes 20 at amplitude 40, waits 20, then buzzes 80 at 255; repeat -1 plays it once. Below
    /// level 26 the amplitudes are dropped and only the timings remain.
    /// </summary>
    public static TheoryData<VibrationCode, int, string> NamedPatterns => new()
    {
        { VibrationCode.Selection, 26, "one-shot effect 20 ms at amplitude 40" },
        { VibrationCode.LightImpact, 26, "one-shot effect 20 ms at amplitude 40" },
        { VibrationCode.MediumImpact, 26, "one-shot effect 40 ms at amplitude 120" },
        { VibrationCode.HeavyImpact, 26, "one-shot effect 80 ms at amplitude 255" },
        { VibrationCode.HeavyImpact, 25, "pulse 80 ms" },
        { VibrationCode.Success, 26, "waveform effect [0, 20, 20, 80] ms, amplitudes [0, 40, 0, 255], repeat -1" },
        { VibrationCode.Warning, 34, "waveform effect [0, 80, 20, 40] ms, amplitudes [0, 255, 0, 120], repeat -1" },
        { VibrationCode.Failure, 26, "waveform effect [0, 40, 20, 40, 20, 80, 20, 20] ms, amplitudes [0, 120, 0, 120, 0, 255, 0, 40], repeat -1" },
        { VibrationCode.Failure, 25, "pattern [0, 40, 20, 40, 20, 80, 20, 20] ms, repeat -1" },
        { VibrationCode.Selection, 21, "pulse 20 ms" },
    };

    [Theory]
    [MemberData(nameof(NamedPatterns))]
    public void Named_patterns_become_effects_from_API_level_26_and_plain_calls_below(VibrationCode code, int apiLevel, string expected)
    {
        _vibrator.ApiLevel = apiLevel;

        AndroidVibrate.Vibrate(code);

        // Assert.Single also proves that one call sends one request.
        Assert.Equal(expected, Assert.Single(_vibrator.Requests).ToString());
        Assert.Equal(apiLevel, AndroidVibrate.LastSdkVersion);
    }

    /// <summary>
    /// The values sit just outside the valid codes, 0 to 6.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_code_outside_the_seven_does_nothing(int code)
    {
        AndroidVibrate.Vibrate((VibrationCode)code);

        Assert.Empty(_vibrator.Requests);
    }

    [Fact]
    public void The_plain_pulse_never_reads_the_API_level_while_amplitude_calls_need_it()
    {
        // The wrapper passes calls on to _vibrator, so requests are still recorded there.
        AndroidVibrate.AndroidVibrator = new NoLevelVibrator(_vibrator);

        AndroidVibrate.Vibrate(5);
        // An amplitude call has to read the level from the system description, and "Desktop" holds
        // no number to parse. The single request below shows that it failed before sending
        // anything.
        Assert.Throws<FormatException>(() => AndroidVibrate.Vibrate(5, 100));

        Assert.Equal("pulse 5 ms", Assert.Single(_vibrator.Requests).ToString());
    }

    [Fact]
    public void Patterns_without_amplitudes_and_cancelling_reach_the_vibrator()
    {
        // Repeat 1 is the index in the timings to loop back to, not a number of repetitions.
        AndroidVibrate.Vibrate([0, 30, 10, 30], 1);
        _vibrator.ApiLevel = 25;
        AndroidVibrate.Vibrate([0, 30], -1);
        AndroidVibrate.CancelVibrate();

        Assert.Equal(
            ["waveform effect [0, 30, 10, 30] ms, amplitudes [default], repeat 1", "pattern [0, 30] ms, repeat -1", "cancel"],
            _vibrator.Requests.Select(r => r.ToString()));
    }

    /// <summary>
    /// Each request is wrapped in an Action so that it throws inside the test and not while the
    /// data is built. Amplitudes 0 and 256 lie just outside 1 to 255, and repeat 2 is one past the
    /// last index of a two-entry pattern. The zero duration is written 0L because a bare 0 also
    /// converts to the VibrationCode enum.
    /// </summary>
    public static TheoryData<string, Action> BadRequests => new()
    {
        { "amplitude 0", () => AndroidVibrate.Vibrate(20, 0) },
        { "amplitude 256", () => AndroidVibrate.Vibrate(20, 256) },
        { "no duration", () => AndroidVibrate.Vibrate(0L) },
        { "negative timing", () => AndroidVibrate.Vibrate([0, -5], -1) },
        { "repeat past the end", () => AndroidVibrate.Vibrate([0, 5], 2) },
        { "amplitudes not matching timings", () => AndroidVibrate.Vibrate([0, 5, 5], [0, 10], -1) },
        { "empty pattern", () => AndroidVibrate.Vibrate([], -1) },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void Requests_no_vibrator_accepts_fail_with_an_argument_error_and_nothing_is_recorded(string what, Action request)
    {
        // Accepts subclasses such as ArgumentOutOfRangeException as well.
        Assert.IsAssignableFrom<ArgumentException>(Record.Exception(request));
        // Checked through the count so that a failure message can name the case.
        Assert.True(_vibrator.Requests.Count == 0, what);
    }

    /// <summary>A vibrator whose system description carries no API level.</summary>
    private sealed class NoLevelVibrator(DesktopVibrator inner) : IVibrator
    {
        public string SystemDescription => "Desktop";
        public void Vibrate(long milliseconds) => inner.Vibrate(milliseconds);
        public void Vibrate(long[] pattern, int repeat) => inner.Vibrate(pattern, repeat);
        public void Vibrate(VibrationEffect effect) => inner.Vibrate(effect);
        public void Cancel() => inner.Cancel();
    }
}
