namespace Kerbside.Game.Replay;

/// <summary>
/// Watching a recording: where in it the view is, whether it plays and how fast, stepping a frame,
/// seeking, and the moment a few seconds before the last counted hit. Reads the recording only, so
/// what it shows is exactly what was recorded.
/// </summary>
public sealed class ReplayPlayback
{
    /// <summary>The speeds offered, slowest first.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    const int NormalSpeed = 2;
    /// <summary>"Why did I fail?" starts this long before the hit that ended the attempt.</summary>
    public const float BeforeHitSeconds = 3f;

    public ReplayPlayback(Recording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        Recording = recording;
    }

    public Recording Recording { get; }
    public bool Playing { get; private set; }
    public int SpeedIndex { get; private set; } = NormalSpeed;
    public float Speed => Speeds[SpeedIndex];

    /// <summary>Where the view is, as a frame index with a fraction (0 to the last frame).</summary>
    public double Frame { get; private set; }

    public int LastFrame => Math.Max(0, Recording.FrameCount - 1);
    public float StepSeconds => Recording.Info.StepSeconds;

    /// <summary>Seconds from the start of the recording.</summary>
    public double Time => Frame * StepSeconds;
    public double Duration => LastFrame * StepSeconds;
    /// <summary>0 at the start, 1 at the end.</summary>
    public double Progress => LastFrame == 0 ? 0 : Frame / LastFrame;
    public bool AtEnd => Frame >= LastFrame;

    public void Play()
    {
        // Played to its end, it starts again from the beginning.
        if (AtEnd) Frame = 0;
        Playing = LastFrame > 0;
    }

    public void Pause() => Playing = false;

    public void TogglePlay()
    {
        if (Playing) Pause();
        else Play();
    }

    /// <summary>Advances by <paramref name="seconds"/> of real time at the chosen speed; stops at the end.</summary>
    public void Advance(double seconds)
    {
        if (!Playing || !(seconds > 0) || !double.IsFinite(seconds)) return;
        Frame += seconds * Speed / StepSeconds;
        if (Frame >= LastFrame)
        {
            Frame = LastFrame;
            Playing = false;
        }
    }

    /// <summary>Pauses and moves <paramref name="frames"/> whole frames on (negative: back).</summary>
    public void Step(int frames)
    {
        Playing = false;
        double whole = frames > 0 ? Math.Floor(Frame + 1e-9) : Math.Ceiling(Frame - 1e-9);
        SeekFrame(whole + frames);
    }

    /// <summary>Moves to <paramref name="seconds"/> from the start, kept inside the recording.</summary>
    public void Seek(double seconds) => SeekFrame(double.IsFinite(seconds) ? seconds / StepSeconds : 0);

    public void SeekFrame(double frame) => Frame = Math.Clamp(double.IsFinite(frame) ? frame : 0, 0, LastFrame);

    /// <summary>Moves to a point of the bar, 0 the start and 1 the end.</summary>
    public void SeekProgress(double progress) => SeekFrame((double.IsFinite(progress) ? progress : 0) * LastFrame);

    public void Faster() => SpeedIndex = Math.Min(SpeedIndex + 1, Speeds.Length - 1);
    public void Slower() => SpeedIndex = Math.Max(SpeedIndex - 1, 0);

    /// <summary>Pauses <see cref="BeforeHitSeconds"/> before the last counted hit (the start when it came sooner); false with no hit.</summary>
    public bool SeekBeforeLastHit()
    {
        Playing = false;
        if (Recording.LastHit is not { } hit) return false;
        SeekFrame(hit.Step - BeforeHitSeconds / StepSeconds);
        return true;
    }

    /// <summary>The hits whose moment has come by the frame shown, for their markers.</summary>
    public int HitsShown()
    {
        int n = 0;
        var hits = Recording.Hits;
        while (n < hits.Count && hits[n].Step <= Frame + 1e-9) n++;
        return n;
    }
}
