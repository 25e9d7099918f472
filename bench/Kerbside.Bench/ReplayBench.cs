/*
 * Measures recording, opening and ghost drawing against one temporary data folder, in an order
 * that matters. RecordingCost goes first: it drives the level and saves the recording as that
 * level's best replay. OpenTime then opens that file repeatedly, and GhostFrames looks it up again
 * in the same folder for its own opens. Each stage builds its own host through NewHost and finds
 * the scene's parts through LevelManager or FindIn. StartDriving and Weave give the same scripted
 * input to the recording and ghost drives.
 */
using System.Diagnostics;
using Kerbside.Desktop;
using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.Replay;

namespace Kerbside.Bench;

/// <summary>
/// Replays: what recording costs a physics step on the busiest course (beside the bare step), the bytes a
/// step and a minute take in the file, the time from asking for a replay to its first frame, and (with a
/// display, under xvfb-run) the frame time of a level with its ghost beside the same level without.
/// </summary>
static class ReplayBench
{
    const float Step = 0.02f;
    /// <summary>
    /// 3000 steps of 0.02 s make the 60 seconds behind the "minute" figures; change it together
    /// with Step.
    /// </summary>
    const int MinuteSteps = 3000;

    public static void Run(string[] args)
    {
        int frames = 300;
        for (int i = 0; i < args.Length; i++)
        {
            // The ++i consumes the value along with its option, so the loop does not read the
            // number as an option of its own.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) frames = n;
            else { Console.Error.WriteLine($"replay: unknown option {args[i]}"); return; }
        }
        var courses = CourseLibrary.Default;
        int busiest = Busiest(courses);
        // The process id keeps two benchmark runs at the same time out of each other's files.
        string folder = Path.Combine(Path.GetTempPath(), "kerbside-replay-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            string file = RecordingCost(busiest, courses[busiest], folder);
            OpenTime(folder, file);
            // Outside Windows either variable is enough to go on; with neither, the method returns
            // here, after the figures that need no window, and the finally still deletes the
            // folder.
            if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                Console.WriteLine("replay: the ghost's frame figures need a display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
                return;
            }
            GhostFrames(busiest, folder, frames);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Rounds to at most three decimals and drops trailing zeros, so 4.0 prints as 4 and 0.12345 as
    /// 0.123.
    /// </summary>
    static void Print(string name, double value, string unit, string? note = null) =>
        Console.WriteLine($"{name}: {value:0.###} {unit}{(note != null ? " (" + note + ")" : "")}");

    /// <summary>
    /// Obstacles weigh 1000 each and walls 1, so walls mostly settle ties: 12 obstacles with 30
    /// walls (12030) beat 11 with 400 (11400). On equal scores the lowest level stays, because only
    /// a higher score replaces it. Levels count from 1.
    /// </summary>
    static int Busiest(CourseSet courses)
    {
        int best = 1, score = -1;
        for (int n = 1; n <= CourseLibrary.LevelCount; n++)
        {
            var c = courses[n];
            int s = c.Obstacles.Count * 1000 + c.Walls.Count;
            if (s > score) { score = s; best = n; }
        }
        return best;
    }

    /// <summary>
    /// Builds a host that keeps its data in the given folder and logs nothing to the console, where
    /// log lines would mix with the figures. Scenes are registered here, so callers can load them
    /// by name straight away; the caller disposes the host.
    /// </summary>
    static GameHost NewHost(int level, string? folder)
    {
        var host = new GameHost(log: new DebugLog { ToConsole = false }) { DataFolder = folder };
        GameScenes.Register(host.Scenes);
        Keys.FirstTime_.Write(host.Store, 1);
        GameScenes.PrepareLevel(host, level);
        return host;
    }

    /// <summary>
    /// Needs a loaded gameplay scene, since it takes the player from the current LevelManager. Call
    /// it again after the scene is reloaded, as the new player has none of these settings.
    /// </summary>
    static void StartDriving(GameHost host)
    {
        var driver = LevelManager.instance!.player!;
        // Hits do not count, so the car drives on through the course for the whole minute.
        driver.GetComponent<CollisionDetection>()!.Enabled = false;
        driver.ArrowSteering = true;
        driver.Accelerate(true);
    }

    /// <summary>
    /// Steers by frame number alone, so every drive gets the same input: -1 for frames 0 to 89, 0
    /// for 90 to 179, 1 for 180 to 269, then round again. The gear shifts on frames 599, 1199 and
    /// so on, five times in 3000 steps.
    /// </summary>
    static void Weave(int frame)
    {
        var driver = LevelManager.instance!.player!;
        driver.Steer((frame / 90) % 3 - 1);
        if (frame % 600 == 599) driver.ShiftGear();
    }

    /// <summary>Drives a minute on the busiest course, timing the recorder's work of each step apart from the step itself; returns the file kept.</summary>
    static string RecordingCost(int level, CourseData course, string folder)
    {
        // Twice: the first drive in a process runs partly on code the JIT has not optimised yet.
        Drive(level, folder, out _, out _, out _, out _);
        var (record, bare, bytes, rec) = (0.0, 0.0, 0.0, (Recording?)null);
        Drive(level, folder, out var recordTimes, out var bareTimes, out bytes, out rec);
        // Sorting in place turns the step times into ranks: index 1500 of 3000 gives the median
        // and index 2970 the 99th percentile. The step order is lost, which nothing below needs.
        Array.Sort(recordTimes);
        Array.Sort(bareTimes);
        record = recordTimes[recordTimes.Length / 2];
        bare = bareTimes[bareTimes.Length / 2];
        var file = ReplayFile.Write(rec!);
        string where = $"level {level}, {course.Obstacles.Count} obstacles, {rec!.Info.Bodies.Length} moving bodies";
        Print("replay.record_step_median", record, "us", where + "; goal at most 2");
        Print("replay.record_step_p99", recordTimes[recordTimes.Length * 99 / 100], "us");
        Print("replay.bare_step_median", bare, "us", "the same physics stage without the recorder");
        // The tiny floor on the divisor keeps a bare time of zero from giving infinity.
        Print("replay.record_vs_step_ratio", record / Math.Max(1e-6, bare), "x", "what recording adds to a step");
        Print("replay.record_alloc_per_step", bytes, "B", "goal 0");
        Print("replay.body_samples", rec.SampleCount, "", $"moving-body poses kept over {rec.FrameCount} steps");
        Print("replay.file_bytes_per_step", file.Length / (double)rec.FrameCount, "B");
        Print("replay.file_60s", file.Length / 1024.0, "KB", $"{rec.FrameCount} steps, {rec.Hits.Count} hits; goal at most 100");
        var store = new ReplayStore(folder, new DebugLog { ToConsole = false });
        // Saved under the best slot because the later stages read it from there; the sizes above
        // come from the bytes in memory, not from this file.
        store.SaveBest(rec);
        return store.PathOf(level, ReplaySlot.Best)!;
    }

    /// <summary>
    /// Drives MinuteSteps steps and times the recorder and the physics stage separately for each.
    /// The stage is spelled out by hand here, so a change to the engine's own physics stage must be
    /// repeated in this loop or the bare figure stops matching the game.
    /// </summary>
    static void Drive(int level, string folder, out double[] record, out double[] bare, out double bytes, out Recording? rec)
    {
        using var host = NewHost(level, folder);
        host.Scenes.LoadNow(GameScenes.Gameplay);
        // The intro and the engine start, before the minute begins.
        for (int i = 0; i < 250; i++) host.RunFrame(Step);
        StartDriving(host);
        var recorder = FindIn<ReplayRecorder>(host.ActiveScene!)!;
        // The stage runs without the recorder; its work is done and timed beside it, as the stage would.
        recorder.Enabled = false;
        var scene = host.ActiveScene!;
        var world = scene.Physics;
        record = new double[MinuteSteps];
        bare = new double[MinuteSteps];
        var sw = new Stopwatch();
        long allocated = 0;
        for (int i = 0; i < MinuteSteps; i++)
        {
            Weave(i);
            // The counter covers this thread only, and is read outside the timed span so that
            // reading it does not add to the recorder's time.
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            recorder.RecordStep();
            record[i] = sw.Elapsed.TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            sw.Restart();
            host.Time.InPhysicsStep = true;
            scene.Broadcast(Scene.Call.PhysicsStep);
            world.Step(host.Time.FixedDeltaTime);
            world.DispatchContacts();
            host.Time.InPhysicsStep = false;
            scene.SyncLive();
            bare[i] = sw.Elapsed.TotalMicroseconds;
            // A frame of zero length lets the per-frame work run between steps, outside both
            // timings.
            host.RunFrame(0f);
        }
        bytes = allocated / (double)MinuteSteps;
        rec = recorder.Recording;
    }

    /// <summary>
    /// Counts mesh parts over the object and all its descendants; objects without a renderer add
    /// nothing themselves, but their children are still visited.
    /// </summary>
    static int Parts(GameObject root)
    {
        int n = 0;
        if (root.GetComponent<Kerbside.Engine.Rendering.MeshRenderer>() is { } r) n += r.Parts.Count;
        foreach (var child in root.Transform.Children) n += Parts(child.GameObject);
        return n;
    }

    /// <summary>
    /// Returns the first match in the scene's object order, or null when no object has the
    /// component.
    /// </summary>
    static T? FindIn<T>(Scene scene) where T : Component
    {
        foreach (var go in scene.Objects)
            if (go.GetComponent<T>() is { } c) return c;
        return null;
    }

    /// <summary>From asking for the viewer on a file to its first frame run (and drawn, with a display).</summary>
    static void OpenTime(string folder, string file)
    {
        // An odd number, so index 3 of the sorted times is the true middle one.
        const int opens = 7;
        using var host = NewHost(1, folder);
        host.Scenes.LoadNow(GameScenes.Menu);
        var times = new double[opens];
        var sw = new Stopwatch();
        for (int i = 0; i < opens; i++)
        {
            // Going back to the menu before the clock starts makes each open a full change of
            // scene, with the menu's own loading left out of the time.
            host.Scenes.LoadNow(GameScenes.Menu);
            sw.Restart();
            host.Scenes.LoadNow(GameScenes.Replay, new ReplayRequest { File = file });
            host.RunFrame(1f / 60f);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // Must be read before the sort, which moves the slow first open away from index 0.
        double first = times[0];
        Array.Sort(times);
        Print("replay.open_first_frame_first", first, "ms", "first open in the process, JIT included; read, checked, course built, one frame");
        Print("replay.open_first_frame_median", times[opens / 2], "ms", "goal at most 100 (drawing not included)");
    }

    /// <summary>A level driven with its ghost beside the car, against the same frames without it, in turns of ten.</summary>
    static void GhostFrames(int level, string folder, int frames)
    {
        using var host = NewHost(level, folder);
        host.Scenes.LoadNow(GameScenes.Gameplay);
        host.Screen.Report(1280, 720, false);
        using var window = DesktopWindow.Open(host, 1280, 720, fullScreen: false, withAudio: false);
        if (window == null) return;
        var ghost = FindIn<ReplayGhost>(host.ActiveScene!);
        if (ghost == null) { Console.WriteLine("replay: no ghost was built; the frame figures are left out"); return; }

        // The open time again, now with the first frame drawn: the first open of the window, then the usual one.
        var drawn = new double[5];
        var file = new ReplayStore(folder, host.Log).PathOf(level, ReplaySlot.Best);
        for (int i = 0; i < drawn.Length; i++)
        {
            host.Scenes.LoadNow(GameScenes.Menu);
            window.Step(1f / 60f);
            var sw = Stopwatch.StartNew();
            host.Scenes.LoadNow(GameScenes.Replay, new ReplayRequest { File = file });
            window.Step(1f / 60f);
            drawn[i] = sw.Elapsed.TotalMilliseconds;
        }
        double firstDrawn = drawn[0];
        Array.Sort(drawn);
        Print("replay.open_first_frame_drawn_first", firstDrawn, "ms", "with a window, its first replay: read, checked, course built, first frame drawn");
        Print("replay.open_first_frame_drawn_median", drawn[drawn.Length / 2], "ms", "with a window, of 5 opens; goal at most 100");
        // The replay opens above replaced the level, so it is loaded again and the ghost looked up
        // anew; the earlier reference belongs to a scene that is gone.
        host.Scenes.LoadNow(GameScenes.Gameplay);
        ghost = FindIn<ReplayGhost>(host.ActiveScene!)!;

        // Fifty frames of 0.1 s pass 5 seconds, as long as the 250 steps of 0.02 s before the
        // recorded drive.
        for (int i = 0; i < 50; i++) window.Step(0.1f);
        // Set far above any reachable rate, so that waiting for a target rate does not hide the
        // cost of a frame.
        host.Time.TargetFrameRate = 100_000;
        StartDriving(host);
        var look = ghost.car!.GameObject;
        var with = new FrameStats(frames);
        var without = new FrameStats(frames);
        var clock = new Stopwatch();
        const int block = 10;
        int frame = 0;
        // The first round is a warm-up and is not counted, hence the extra block in the bound: 300
        // frames make 31 rounds, 30 of them measured, or 300 samples for each side. Alternating
        // every ten frames lets both sides meet nearly the same stretches of the course, so
        // scenery and slow drift weigh on them alike.
        for (int done = 0; done < frames + block; done += block)
        {
            bool measured = done >= block;
            ghost.Enabled = true;
            for (int i = 0; i < block; i++) { Weave(frame++); clock.Restart(); window.Step(1f / 60f); if (measured) with.Add(clock.Elapsed.TotalMilliseconds); }
            ghost.Enabled = false;
            // Stopping the component alone is not relied on to hide the car, so its object is
            // switched off too before the frames without it.
            look.SetActive(false);
            for (int i = 0; i < block; i++) { Weave(frame++); clock.Restart(); window.Step(1f / 60f); if (measured) without.Add(clock.Elapsed.TotalMilliseconds); }
        }
        Print("replay.ghost_frame_median", with.Median, "ms", $"level {level}, driving with the ghost beside the car ({Parts(look)} see-through parts)");
        Print("replay.no_ghost_frame_median", without.Median, "ms", "the same drive, the ghost hidden");
        Print("replay.ghost_frame_ratio", with.Median / Math.Max(1e-6, without.Median), "x", "goal at most 1.05");
        Print("replay.ghost_frame_p99_ratio", with.P99 / Math.Max(1e-6, without.P99), "x");
    }
}
