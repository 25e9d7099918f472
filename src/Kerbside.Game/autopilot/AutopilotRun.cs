using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Game.Content;
using Kerbside.Game.Core;
using Kerbside.Game.Play;

namespace Kerbside.Game.Autopilot;

/// <summary>How one attempt driven by the autopilot ended.</summary>
public sealed record AutopilotOutcome(
    int Level, int Car, bool Cleared, float Seconds, int Hits, float TimeAllowed, int Plans, string? Reason)
{
    // Seconds count from the hand-over to the player, when the timed mode's clock starts.
    /// <summary>Frames in which the autopilot drove without planning, and the bytes the whole frame allocated in them.</summary>
    public int DrivingFrames { get; init; }
    public long DrivingBytes { get; init; }
    /// <summary>Wall time of the attempt's slowest plan, milliseconds.</summary>
    public double LongestPlanMs { get; init; }
    /// <summary>Where the car's middle stood on the course's plan when the attempt ended.</summary>
    public System.Numerics.Vector2 EndedAt { get; init; }

    /// <summary>Seconds of a timed level left at the clear; 0 for untimed levels.</summary>
    public float TimeLeft => TimeAllowed > 0f ? TimeAllowed - Seconds : 0f;

    /// <summary>Cleared, with no hit in the no-hit mode and 30 % of a timed level's time to spare.</summary>
    public bool Fair => Cleared
        && (Numbering.ModeOfLevel(Math.Max(1, Level)) != Numbering.ModeNoHit || Level == 0 || Hits == 0)
        && (TimeAllowed <= 0f || TimeLeft >= FairShare * TimeAllowed);

    public const float FairShare = 0.3f;
}

/// <summary>
/// One attempt at a level in a headless host, through the real gameplay scene and its level controller,
/// with the autopilot at the wheel. Each run has its own host, so runs on separate threads would need the
/// game's named statics to be per thread; the checker runs them in separate processes instead.
/// </summary>
public static class AutopilotRun
{
    const float Step = 0.02f;

    /// <summary>Plays level <paramref name="level"/> (0: the practice course) with car <paramref name="car"/> for at most <paramref name="maxSeconds"/>.</summary>
    /// <param name="setUp">Runs on the fresh host before the level loads (saved settings for the attempt).</param>
    public static AutopilotOutcome Play(int level, int car, float maxSeconds = 240f, DebugLog? log = null, Action<GameHost>? setUp = null)
    {
        if (level < 0 || level > Numbering.LevelCount) throw new ArgumentOutOfRangeException(nameof(level), level, "a level is 1-100, or 0 for practice");
        if (!Numbering.IsCar(car)) throw new ArgumentOutOfRangeException(nameof(car), car, "a car is 1-4");
        using var host = new GameHost(log: log ?? new DebugLog { ToConsole = false });
        GameScenes.Register(host.Scenes);
        Keys.CarIndex.Write(host.Store, car);
        // A player who has picked a control layout before: no chooser, so the timed mode's clock runs from the hand-over.
        Keys.FirstTime_.Write(host.Store, 1);
        setUp?.Invoke(host);
        if (level == 0) GameScenes.PreparePractice(host);
        else GameScenes.PrepareLevel(host, level);
        // Straight into play: the loading scene in between has nothing to drive.
        host.Scenes.LoadNow(GameScenes.Gameplay);
        float allowed = 0f;
        if (level > 0 && Numbering.ModeOfLevel(level) == Numbering.ModeTimed)
            allowed = Content.Courses.CourseLibrary.Default[level].TimeToComplete;
        try { return Drive(host, level, car, maxSeconds, allowed, null, null); }
        // Everything goes, the objects that outlive scene loads too, so no named static keeps this host alive.
        finally { DestroyAll(host); }
    }

    /// <summary>
    /// Plays a course from outside levels/ (a player's) with car <paramref name="car"/>, in the place of the first
    /// level of its mode. <paramref name="stop"/> is asked every frame and ends the drive when it answers true;
    /// <paramref name="driven"/> hears the seconds driven so far.
    /// </summary>
    public static AutopilotOutcome Play(Content.Courses.CourseData course, int car, float maxSeconds, Func<bool>? stop = null, Action<float>? driven = null, DebugLog? log = null, Action<GameHost>? setUp = null)
    {
        ArgumentNullException.ThrowIfNull(course);
        if (!Numbering.IsCar(car)) throw new ArgumentOutOfRangeException(nameof(car), car, "a car is 1-4");
        using var host = new GameHost(log: log ?? new DebugLog { ToConsole = false });
        GameScenes.Register(host.Scenes);
        Keys.CarIndex.Write(host.Store, car);
        Keys.FirstTime_.Write(host.Store, 1);
        setUp?.Invoke(host);
        int level = Content.Courses.CoursePlay.Set(host, course);
        GameScenes.PrepareLevel(host, level);
        host.Scenes.LoadNow(GameScenes.Gameplay);
        try { return Drive(host, level, car, maxSeconds, course.Mode == Content.Courses.CourseModes.Timed ? course.TimeToComplete : 0f, stop, driven); }
        finally
        {
            DestroyAll(host);
            Content.Courses.CoursePlay.Clear(host);
        }
    }

    static AutopilotOutcome Drive(GameHost host, int level, int car, float maxSeconds, float allowed, Func<bool>? stop, Action<float>? driven)
    {
        var pilot = host.ActiveScene!.CreateObject("Autopilot").AddComponent<Autopilot>();
        // The seconds of the drive count from the hand-over, as the timed mode's clock does.
        float clock = 0f, handOver = -1f;
        int frames = 0, plans = 0;
        long bytes = 0;
        AutopilotOutcome Counted(AutopilotOutcome o) => o with { DrivingFrames = frames, DrivingBytes = bytes, LongestPlanMs = pilot.LongestPlanMs, EndedAt = pilot.CarOnPlan };
        while (clock < maxSeconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(Step);
            long after = GC.GetAllocatedBytesForCurrentThread();
            clock += Step;
            if (pilot.State == AutopilotState.Driving && pilot.Plans == plans) { frames++; bytes += after - before; }
            plans = pilot.Plans;
            var lm = LevelManager.instance;
            if (handOver < 0f && lm is { HandedOver: true }) handOver = clock;
            float seconds = handOver < 0f ? 0f : clock - handOver;
            driven?.Invoke(seconds);
            if (stop != null && stop())
                return Counted(new AutopilotOutcome(level, car, false, seconds, lm?.totaltimesFailed ?? 0, allowed, pilot.Plans, "stopped"));
            if (lm != null && lm.IsOutcomeDecided)
            {
                bool cleared = !lm.failed;
                bool outOfTime = allowed > 0f && seconds >= allowed - Step;
                int hits = lm.totaltimesFailed - (outOfTime && !cleared ? 1 : 0);
                return Counted(new AutopilotOutcome(level, car, cleared, seconds, hits, allowed, pilot.Plans,
                    cleared ? null : outOfTime ? $"out of time, {hits} hits" : $"{hits} hits"));
            }
            if (pilot.State == AutopilotState.GaveUp)
                return Counted(new AutopilotOutcome(level, car, false, seconds, lm?.totaltimesFailed ?? 0, allowed, pilot.Plans, pilot.Reason));
        }
        float total = handOver < 0f ? 0f : clock - handOver;
        return Counted(new AutopilotOutcome(level, car, false, total, LevelManager.instance?.totaltimesFailed ?? 0, allowed, pilot.Plans, $"not parked after {maxSeconds:0} s"));
    }

    static void DestroyAll(GameHost host)
    {
        var scene = host.ActiveScene;
        if (scene == null) return;
        var roots = new List<Engine.Scenes.GameObject>();
        scene.GetRootObjects(roots);
        foreach (var go in roots) go.Destroy();
    }
}
