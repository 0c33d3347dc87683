namespace Velmora.Sounds.Synthesis;

/// <summary>A second-order filter (the usual audio cookbook forms): band-pass, low-pass and high-pass.</summary>
internal sealed class Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }

    /// <summary>Passes a band around <paramref name="frequency"/>; a higher <paramref name="q"/> rings longer.</summary>
    public static Biquad BandPass(double frequency, double q)
    {
        var (cos, alpha) = Terms(frequency, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Passes what lies below <paramref name="frequency"/>.</summary>
    public static Biquad LowPass(double frequency, double q = 0.7071)
    {
        var (cos, alpha) = Terms(frequency, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Passes what lies above <paramref name="frequency"/>.</summary>
    public static Biquad HighPass(double frequency, double q = 0.7071)
    {
        var (cos, alpha) = Terms(frequency, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static (double Cos, double Alpha) Terms(double frequency, double q)
    {
        double w0 = 2 * Math.PI * frequency / Track.SampleRate;
        return (Math.Cos(w0), Math.Sin(w0) / (2 * q));
    }
}
