namespace CarMerge.Engine.Timing;

/// <summary>The world's clocks. Scaled time follows <see cref="TimeScale"/>; unscaled and real time do not.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The longest frame the world simulates; a longer stall is cut here so physics does not explode.</summary>
    public const float MaxDeltaTime = 0.1f;

    private readonly Func<double>? _realClock;
    private double _manualRealTime;
    private float _timeScale = 1f;

    /// <summary>A clock whose real time is the sum of the frame deltas (headless) or read from <paramref name="realClock"/>.</summary>
    public GameTime(Func<double>? realClock = null)
    {
        _realClock = realClock;
    }

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Seconds of real time since start-up.</summary>
    public double RealtimeSinceStartup => _realClock?.Invoke() ?? _manualRealTime;

    /// <summary>The reading of the real clock at which the host measured this frame's delta: work done during the
    /// frame happens after it. Headless, the sum of the frame deltas.</summary>
    public double FrameRealtime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <param name="realtime">the real clock's reading the delta was measured at; when not given, read now</param>
    internal void BeginFrame(float unscaledDelta, double? realtime = null)
    {
        float clamped = float.IsFinite(unscaledDelta) ? Math.Clamp(unscaledDelta, 0f, MaxDeltaTime) : 0f;
        _manualRealTime += float.IsFinite(unscaledDelta) ? Math.Max(0, unscaledDelta) : 0;
        UnscaledDeltaTime = clamped;
        FrameDeltaTime = clamped * _timeScale;
        Time += FrameDeltaTime;
        UnscaledTime += clamped;
        FrameCount++;
        FrameRealtime = realtime ?? RealtimeSinceStartup;
    }
}
