namespace Velmora.Engine.Core;

/// <summary>Frame time of one world. Game code reads it through <see cref="Time"/>.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started, summed frame by frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, as the host measures it.</summary>
    public double RealtimeSinceStartup { get; internal set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the game is told about, so a stall does not jump animations.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier of scaled time; 0 freezes scaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    // Time that passed between frames while nothing moved: no frame is told about it.
    internal void PassRest(double realSeconds)
    {
        Time += realSeconds * _timeScale;
        UnscaledTime += realSeconds;
    }

    internal void BeginFrame(float realDelta)
    {
        float dt = realDelta < 0 ? 0 : realDelta > MaximumDeltaTime ? MaximumDeltaTime : realDelta;
        FrameCount++;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        Time += DeltaTime;
        UnscaledTime += dt;
    }
}
