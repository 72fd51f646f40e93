namespace ParaStrike.Engine.Timing;

/// <summary>
/// The engine's clock, owned by the host. Real frame time is clamped to <see cref="MaxFrameSeconds"/>;
/// scaled time is that times <see cref="TimeScale"/>. Inside physics-step hooks <see cref="DeltaTime"/>
/// reads the fixed step.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest real frame the engine accepts, in seconds; longer frames are treated as this.</summary>
    public const double MaxFrameSeconds = 1.0 / 3.0;

    /// <summary>Length of one physics step, in seconds.</summary>
    public const float FixedStepSeconds = 0.02f;

    private float timeScale = 1f;
    private float scaledDelta;
    private float unscaledDelta;

    /// <summary>Global time scale, never below 0 (0 freezes scaled time and physics).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// While true, scaled time stands still whatever <see cref="TimeScale"/> says (a full-screen view covers the
    /// game); <see cref="TimeScale"/> keeps its value for when it is released. Real time runs on.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>Scaled seconds this frame (the fixed step inside physics-step hooks).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : scaledDelta;

    /// <summary>Real seconds this frame, clamped.</summary>
    public float UnscaledDeltaTime => unscaledDelta;

    /// <summary>The physics step length in seconds.</summary>
    public float FixedDeltaTime => FixedStepSeconds;

    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Real seconds since start.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Scaled seconds since start, full precision.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Real seconds since start, full precision.</summary>
    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run since start.</summary>
    public long PhysicsStepCount { get; internal set; }

    /// <summary>True while physics-step hooks and waits run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        if (realSeconds > MaxFrameSeconds) realSeconds = MaxFrameSeconds;
        FrameCount++;
        unscaledDelta = (float)realSeconds;
        double scaled = Held ? 0.0 : realSeconds * timeScale;
        scaledDelta = (float)scaled;
        UnscaledTimeAsDouble += realSeconds;
        TimeAsDouble += scaled;
    }
}
