namespace Kerbside.Engine.Timing;

/// <summary>
/// Game clock. Scaled time follows <see cref="TimeScale"/>; real time does not. Physics runs in fixed
/// steps of scaled time, at most <see cref="MaxStepsPerFrame"/> a frame.
/// </summary>
public sealed class GameTime
{
    float _timeScale = 1f;

    /// <summary>What pausing sets the time scale to: a near-stop that stretches waits by 100,000.</summary>
    public const float PausedScale = 0.00001f;
    /// <summary>Longest real frame the clock accepts; a longer stall (a debugger, a dragged window) counts as this.</summary>
    public const float MaxFrameTime = 0.25f;
    public const int NeverSleep = -1;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : 1f;
    }

    /// <summary>Scaled seconds of this frame; the fixed step while a physics step runs.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int MaxStepsPerFrame { get; set; } = 5;

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Frames per second the backend should aim for; -1 = the display's rate.</summary>
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>Seconds of inactivity before the screen may sleep; <see cref="NeverSleep"/> keeps it awake.</summary>
    public int SleepTimeout { get; set; } = -2;

    double _accumulator;

    /// <summary>
    /// How far scaled time has run past the last physics step, in steps (0 up to 1): where between their
    /// last two physics states moving bodies are drawn.
    /// </summary>
    public float StepFraction => FixedDeltaTime > 0f ? Math.Clamp((float)(_accumulator / FixedDeltaTime), 0f, 1f) : 0f;

    /// <summary>Advances the clock by one frame and returns how many physics steps are due.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        if (realDelta > MaxFrameTime) realDelta = MaxFrameTime;
        UnscaledDeltaTime = realDelta;
        FrameDeltaTime = realDelta * _timeScale;
        Time += FrameDeltaTime;
        RealTime += realDelta;
        FrameCount++;
        _accumulator += FrameDeltaTime;
        int steps = 0;
        while (_accumulator >= FixedDeltaTime - 1e-7 && steps < MaxStepsPerFrame)
        {
            _accumulator -= FixedDeltaTime;
            steps++;
        }
        // Steps beyond the cap are dropped rather than owed: the game slows instead of spiralling.
        if (steps == MaxStepsPerFrame && _accumulator > FixedDeltaTime) _accumulator = 0;
        return steps;
    }
}
