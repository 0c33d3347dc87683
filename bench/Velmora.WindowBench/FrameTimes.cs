using System.Diagnostics;

namespace Velmora.WindowBench;

/// <summary>Frame times of one run, in milliseconds, from one frame's end to the next.</summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly double[] _times = new double[capacity];
    private readonly double[] _canvas = new double[capacity];
    private readonly double[] _particles = new double[capacity];
    private long _last;
    private TimeSpan _cpuStart, _cpuEnd;

    public int Count { get; private set; }

    public bool IsFull => Count == _times.Length;

    /// <summary>The particles' drawing time of the frame the next <see cref="Mark"/> ends.</summary>
    public double NextParticleMs { get; set; }

    /// <summary>Marks the end of a frame whose canvas took <paramref name="canvasMs"/>; the first call only starts the clock.</summary>
    public void Mark(double canvasMs = 0)
    {
        long now = Stopwatch.GetTimestamp();
        if (_last == 0) _cpuStart = Environment.CpuUsage.TotalTime;
        if (_last != 0 && Count < _times.Length)
        {
            _canvas[Count] = canvasMs;
            _particles[Count] = NextParticleMs;
            _times[Count++] = (now - _last) * 1000.0 / Stopwatch.Frequency;
            if (Count == _times.Length) _cpuEnd = Environment.CpuUsage.TotalTime;
        }
        _last = now;
    }

    /// <summary>Processor time of the whole process per measured frame, over all its threads.</summary>
    public double CpuMs => Count == 0 ? double.NaN : (_cpuEnd - _cpuStart).TotalMilliseconds / Count;

    public double Median => Percentile(0.5);

    /// <summary>The median canvas time of the measured frames.</summary>
    public double CanvasMedian => MedianOf(_canvas);

    /// <summary>The median particle drawing time of the measured frames.</summary>
    public double ParticleMedian => MedianOf(_particles);

    private double MedianOf(double[] values)
    {
        if (Count == 0) return double.NaN;
        var sorted = values.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return sorted[Count / 2];
    }

    public double Percentile95 => Percentile(0.95);

    private double Percentile(double p)
    {
        if (Count == 0) return double.NaN;
        var sorted = _times.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(Count - 1, (int)Math.Ceiling(p * Count) - 1)];
    }
}
