/*
 * Measures the gameplay scene in three stages: building it, stepping its physics and, where there
 * is a display, drawing it. Build and physics figures need no window and come first; Frames then
 * opens one window and takes the chosen levels through it in turn. For each level, FramesOf times
 * the game while driving, then stops the car and times it in turns with two BareLoops, which copy
 * the scene once and draw it straight with raylib. PrepareLevel has to come before each load of
 * the scene, and KeepDriving and Weave need a loaded one. Shots is a separate path that saves
 * pictures and measures nothing.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Kerbside.Desktop;
using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Raylib_cs;
using Camera = Kerbside.Engine.Rendering.Camera;
using Material = Kerbside.Engine.Rendering.Material;

namespace Kerbside.Bench;

/// <summary>
/// The gameplay scene: how long it takes to build, the cost of a physics step with the car driving on the
/// busiest course, and (with a display, under xvfb-run) frame times and allocations while driving on level 1
/// and the busiest courses (of all, by day, at night), beside the same course drawn by a bare raylib loop
/// from the same meshes, lights, shadows and camera. Options: --frames N (measured frames per run, default
/// 300); --only N[,N...] (frame figures of those levels alone, no build or physics figures).
/// </summary>
static class LevelBench
{
    const float Step = 0.02f;
    /// <summary>
    /// Builds is the number of timed scene loads; Warmup is in frames of 1/60 s, so the car drives
    /// for one second before frames are measured.
    /// </summary>
    const int Builds = 10, Warmup = 60;

    public static void Run(string[] args)
    {
        int frames = 300;
        string? shots = null;
        int[]? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) frames = n;
            else if (args[i] == "--shots" && i + 1 < args.Length) shots = args[++i];
            else if (args[i] == "--only" && i + 1 < args.Length && TryLevels(args[++i], out var levels)) only = levels;
            else { Console.Error.WriteLine($"level: unknown option {args[i]}"); return; }
        }
        // Pictures replace the measurements: with --shots no figure is taken, whatever the other
        // options say.
        if (shots != null)
        {
            Shots(shots);
            return;
        }
        var courses = CourseLibrary.Default;
        // Picked by counting what stands on each course, so the choice follows the course library
        // when its courses change.
        int busiest = Busiest(courses, 1, CourseLibrary.LevelCount);
        if (only == null)
        {
            BuildTime();
            PhysicsStep(busiest, courses[busiest]);
        }

        // Either variable will do, X11 or Wayland. By this point the figures that need no display
        // are already printed.
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("level: frame figures need a display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        // Level 1, the busiest course of all, the busiest by day and the busiest at night (most lamps).
        only ??= Distinct(1, busiest, Busiest(courses, 1, 20), BusiestNight(courses));
        Frames(frames, only);
    }

    /// <summary>
    /// All or nothing: one part that is no number, or is outside 1 to LevelCount, rejects the whole
    /// list, so "3,x" fails. The caller takes the array only on true.
    /// </summary>
    static bool TryLevels(string text, out int[] levels)
    {
        var parts = text.Split(',');
        levels = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], out levels[i]) || levels[i] < 1 || levels[i] > CourseLibrary.LevelCount) return false;
        return parts.Length > 0;
    }

    /// <summary>
    /// Keeps the order of first appearance: 1, 40, 12, 40 becomes 1, 40, 12. Without it, a course
    /// that is busiest in two ways would be measured twice.
    /// </summary>
    static int[] Distinct(params int[] levels)
    {
        var list = new List<int>();
        foreach (int l in levels) if (!list.Contains(l)) list.Add(l);
        return list.ToArray();
    }

    static void Print(string name, double value, string unit, string? note = null) =>
        Console.WriteLine($"{name}: {value:0.###} {unit}{(note != null ? " (" + note + ")" : "")}");

    /// <summary>The course from <paramref name="first"/> to <paramref name="last"/> with the most obstacles (then walls); its dynamic bodies make the physics busiest.</summary>
    internal static int Busiest(CourseSet courses, int first, int last)
    {
        int best = first, score = -1;
        for (int n = first; n <= last; n++)
        {
            var c = courses[n];
            // The weight puts obstacles first and lets walls settle ties: 12 obstacles and 3 walls
            // score 12003, against 11040 for 11 obstacles and 40 walls. That holds while a course
            // has fewer than 1000 walls.
            int s = c.Obstacles.Count * 1000 + c.Walls.Count;
            // Strictly greater, so the lowest level number wins a tie.
            if (s > score) { score = s; best = n; }
        }
        return best;
    }

    /// <summary>The night course with the most street lamps, then the most obstacles: the most lights and shadow casters to draw.</summary>
    static int BusiestNight(CourseSet courses)
    {
        // Level 1 is the answer if no course is a night one. The score starts below 0 so that a
        // night course without lamps or obstacles can still be chosen.
        int best = 1, score = -1;
        for (int n = 1; n <= CourseLibrary.LevelCount; n++)
        {
            var c = courses[n];
            if (!c.IsNight) continue;
            int s = c.Lamps.Count * 1000 + c.Obstacles.Count;
            if (s > score) { score = s; best = n; }
        }
        return best;
    }

    /// <summary>
    /// A quiet host with the scenes registered and the level prepared but not yet loaded; the
    /// caller loads it and disposes the host.
    /// </summary>
    static GameHost NewHost(int level)
    {
        var host = new GameHost(log: new DebugLog { ToConsole = false });
        GameScenes.Register(host.Scenes);
        Keys.FirstTime_.Write(host.Store, 1);
        GameScenes.PrepareLevel(host, level);
        return host;
    }

    /// <summary>
    /// Times the process's first load on its own, as it carries the JIT's work, and then ten more
    /// loads on the same host.
    /// </summary>
    static void BuildTime()
    {
        using var host = NewHost(1);
        var sw = Stopwatch.StartNew();
        host.Scenes.LoadNow(GameScenes.Gameplay);
        double first = sw.Elapsed.TotalMilliseconds;
        var times = new double[Builds];
        for (int i = 0; i < Builds; i++)
        {
            // Each level in turn, so a different course is built each time.
            GameScenes.PrepareLevel(host, 1 + i * 11);
            // The levels run 1, 12, 23 and so on up to 100. The clock starts after PrepareLevel,
            // so just the load is timed.
            sw.Restart();
            host.Scenes.LoadNow(GameScenes.Gameplay);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // In ascending order, index 5 of the ten is the upper of the two middle values and the
        // last is the slowest.
        Array.Sort(times);
        Print("level.build_first", first, "ms", "first load in the process, JIT included");
        Print("level.build_median", times[Builds / 2], "ms", "goal under 150");
        Print("level.build_max", times[^1], "ms");
    }

    /// <summary>Stops hits from counting, so the car keeps driving through the course while it is measured.</summary>
    internal static void KeepDriving(GameHost host)
    {
        // Needs a loaded gameplay scene, because the level manager and its player come from there.
        var level = LevelManager.instance!;
        var driver = level.player!;
        driver.GetComponent<CollisionDetection>()!.Enabled = false;
        driver.ArrowSteering = true;
        driver.Accelerate(true);
    }

    /// <summary>Steers in a slow weave, so the car crosses the course and meets what stands on it.</summary>
    internal static void Weave(GameHost host, int frame)
    {
        var driver = LevelManager.instance!.player!;
        // Changes every 90 frames: -1 for frames 0 to 89, 0 up to 179, 1 up to 269, then from the
        // start again.
        driver.Steer((frame / 90) % 3 - 1);
        // Back into drive after a wall stops the car: alternate gears now and then.
        if (frame % 600 == 599) driver.ShiftGear();
    }

    const int Drives = 8;

    static void PhysicsStep(int level, CourseData course)
    {
        string where = $"level {level}, {course.Obstacles.Count} obstacles, {course.Walls.Count} walls";
        // The same drive several times, each in a new scene: the first ones in a process run partly on code
        // the JIT has not optimised yet (it starts only after a while), so the steady figure is the best drive's.
        var first = Steps(level, drive: true);
        // The first drive is kept apart as well, since its own figures are printed beside the best
        // one's.
        var best = first;
        int bestAt = 1;
        for (int d = 2; d <= Drives; d++)
        {
            var next = Steps(level, drive: true);
            // Chosen by median alone; the p99 and the bytes printed later belong to that same
            // drive, not to the lowest of each.
            if (next.Median < best.Median) { best = next; bestAt = d; }
        }
        // Run after the eight drives, so this code has been through the JIT by then. Its
        // allocation figure is dropped.
        var (parked, parkedP99, _) = Steps(level, drive: false);
        Print("level.physics_step_parked_median", parked, "us", where + ", engine running, everything at rest");
        Print("level.physics_step_parked_p99", parkedP99, "us");
        Print("level.physics_step_median", best.Median, "us", $"driving and weaving through the course; best of {Drives} drives (drive {bestAt}); goal under 60");
        Print("level.physics_step_p99", best.P99, "us");
        Print("level.physics_step_first_drive_median", first.Median, "us", "the first drive in the process, while the JIT is still at work");
        Print("level.physics_step_first_drive_p99", first.P99, "us");
        Print("level.physics_alloc_per_step", best.Bytes, "B", "with the rest of each frame");
    }

    /// <summary>
    /// Builds a new scene and returns the median and 99th percentile of the physics stage in
    /// microseconds, with the bytes allocated per loop pass.
    /// </summary>
    static (double Median, double P99, double Bytes) Steps(int level, bool drive)
    {
        using var host = NewHost(level);
        host.Scenes.LoadNow(GameScenes.Gameplay);
        // Loading, the intro and the engine start.
        for (int i = 0; i < 500; i++) host.RunFrame(Step);
        // Takes over the car after 500 frames (10 s); a parked run skips this and leaves the car
        // at rest.
        if (drive) KeepDriving(host);
        var scene = host.ActiveScene!;
        var world = scene.Physics;
        const int n = 3000;
        var times = new double[n];
        var sw = new Stopwatch();
        long before = 0;
        // The first 200 passes are driven but not recorded, so sample 0 comes from pass 200, where
        // the byte count starts too.
        for (int i = 0; i < n + 200; i++)
        {
            if (drive) Weave(host, i);
            // One physics stage exactly as the frame loop runs it, timed on its own.
            if (i == 200) before = GC.GetAllocatedBytesForCurrentThread();
            // Weave and the byte reading stay outside the clock. Inside it the order matters:
            // components get their physics call, the world steps, then its contacts are handed
            // out, all with InPhysicsStep set; SyncLive follows once the flag is cleared.
            sw.Restart();
            host.Time.InPhysicsStep = true;
            scene.Broadcast(Scene.Call.PhysicsStep);
            world.Step(host.Time.FixedDeltaTime);
            world.DispatchContacts();
            host.Time.InPhysicsStep = false;
            scene.SyncLive();
            if (i >= 200) times[i - 200] = sw.Elapsed.TotalMicroseconds;
            // The rest of a frame, without another step.
            host.RunFrame(0f);
        }
        // Covers whole passes, the frame run with zero time included, not just the timed stage.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times[n / 2], times[n * 99 / 100], bytes / (double)n);
    }

    /// <summary>
    /// One host and one window serve all the levels. The first level is loaded before the window
    /// opens, and without a window there are no figures.
    /// </summary>
    static void Frames(int frames, int[] levels)
    {
        using var host = NewHost(levels[0]);
        host.Scenes.LoadNow(GameScenes.Gameplay);
        host.Screen.Report(1280, 720, false);
        using var window = DesktopWindow.Open(host, 1280, 720, fullScreen: false, withAudio: false);
        if (window == null) return;
        for (int i = 0; i < levels.Length; i++)
        {
            // The first level is already loaded above, so just the later ones are prepared and
            // loaded here.
            if (i > 0)
            {
                GameScenes.PrepareLevel(host, levels[i]);
                host.Scenes.LoadNow(GameScenes.Gameplay);
            }
            FramesOf(host, window, levels[i], frames);
        }
    }

    static void FramesOf(GameHost host, DesktopWindow window, int level, int frames)
    {
        // The intro in long frames, then the engine runs and the car sets off.
        for (int i = 0; i < 80; i++) window.Step(0.1f);
        // Leaves a budget of 10 µs per frame, so that waiting for a frame rate cap does not hide
        // the real cost.
        host.Time.TargetFrameRate = 100_000;
        KeepDriving(host);
        int frame = 0;
        // The frame counter runs on into the measured loop, so the weave carries on there instead
        // of starting again.
        for (int i = 0; i < Warmup; i++) { Weave(host, frame++); window.Step(1f / 60f); }

        var full = new FrameStats(frames);
        var clock = new Stopwatch();
        long bytes = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            Weave(host, frame++);
            // Read after Weave, so the steering done by the bench counts neither as time nor as
            // allocation.
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            window.Step(1f / 60f);
            full.Add(clock.Elapsed.TotalMilliseconds);
            long got = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += got;
            // Tells a steady trickle from a rare burst, which the average in bytes can't show.
            if (got > 0) allocating++;
        }

        // The comparison: the car stopped, so the engine and the bare loop draw the same view. Blocks of
        // each take turns, so both meet the same load on a shared machine.
        var driver = LevelManager.instance!.player!;
        driver.Accelerate(false);
        driver.Brake(true);
        // Two seconds on the brake before the bare loops are built: they copy positions once, so a
        // car still rolling would leave the two views different.
        for (int i = 0; i < 120; i++) window.Step(1f / 60f);
        var ui = LevelManager.instance!.UIRoot!;
        using var bare = new BareLoop(host.ActiveScene!);
        // The same scene without static lamps and without the sun's shadow; setting it against the
        // full bare loop shows what those two cost.
        using var plain = new BareLoop(host.ActiveScene!, lampsAndShadow: false);
        var screen = new FrameStats(frames);
        var view = new FrameStats(frames);
        var raw = new FrameStats(frames);
        var rawPlain = new FrameStats(frames);
        const int block = 10;
        // The first round is driven but not recorded. With 300 frames, done runs from 0 to 300: 31
        // rounds, 30 of them measured, 300 samples of each kind.
        for (int done = 0; done < frames + block; done += block)
        {
            bool measured = done >= block;
            ui.SetActive(true);
            for (int i = 0; i < block; i++) { clock.Restart(); window.Step(1f / 60f); if (measured) screen.Add(clock.Elapsed.TotalMilliseconds); }
            ui.SetActive(false);
            // One untimed frame after the UI is hidden, so the cost of that change stays out of
            // the view figures.
            window.Step(1f / 60f);
            for (int i = 0; i < block; i++) { clock.Restart(); window.Step(1f / 60f); if (measured) view.Add(clock.Elapsed.TotalMilliseconds); }
            for (int i = 0; i < block; i++) { clock.Restart(); bare.Frame(); if (measured) raw.Add(clock.Elapsed.TotalMilliseconds); }
            for (int i = 0; i < block; i++) { clock.Restart(); plain.Frame(); if (measured) rawPlain.Add(clock.Elapsed.TotalMilliseconds); }
        }
        // Read before the UI is shown again; the last frame the window drew was one of the 3D view
        // alone.
        int drawCalls = window.Scene.DrawCalls;
        ui.SetActive(true);

        string p = $"level.{level}";
        Print(p + ".frame_median", full.Median, "ms", "driving, the whole game frame");
        Print(p + ".frame_p99", full.P99, "ms");
        Print(p + ".alloc_per_frame", bytes / (double)frames, "B", $"goal 0; {allocating} of {frames} frames allocated");
        Print(p + ".parked_screen_median", screen.Median, "ms", "car stopped, with the play screen's UI");
        Print(p + ".parked_view_median", view.Median, "ms", $"car stopped, 3D view only, {drawCalls} draw calls");
        Print(p + ".parked_view_p99", view.P99, "ms");
        Print(p + ".lights", bare.Lamps, "", $"{(CourseLibrary.Default[level].IsNight ? "night" : "day")}: lamps lit (baked and in slots); {window.Scene.ShadowCasters} shadow casters in the renderer, {bare.ShadowCasters} in the bare loop");
        Print(p + ".bare_median", raw.Median, "ms", $"bare raylib: same meshes, lights, shadows and camera, {bare.DrawCalls} draw calls");
        Print(p + ".bare_p99", raw.P99, "ms");
        // The small floor keeps the division finite if a median comes out as 0.
        Print(p + ".ratio_view_median", view.Median / Math.Max(1e-6, raw.Median), "x", "goal at most 1.2");
        Print(p + ".ratio_view_p99", view.P99 / Math.Max(1e-6, raw.P99), "x");
        Print(p + ".ratio_screen_median", screen.Median / Math.Max(1e-6, raw.Median), "x", "with the UI, against the bare 3D loop");
        Print(p + ".bare_plain_median", rawPlain.Median, "ms", "the bare loop without the lamp map and the sun's shadow");
        Print(p + ".ratio_lamps_shadow_median", raw.Median / Math.Max(1e-6, rawPlain.Median), "x", "what the baked lamps and the shadow cost the bare loop");
    }

    /// <summary>Pictures of the play screen's states, for looking at: intro, play, pause, failure, revive, clear, choosers.</summary>
    static void Shots(string dir)
    {
        Directory.CreateDirectory(dir);
        using var host = NewHost(1);
        host.Scenes.LoadNow(GameScenes.Gameplay);
        host.Screen.Report(1280, 720, false);
        using var window = DesktopWindow.Open(host, 1280, 720, fullScreen: false, withAudio: false);
        if (window == null) return;
        void Run(float seconds, string? shot = null)
        {
            // Steps of 0.05 s, at least one, with the picture taken on the last. A wait of 6 s is
            // about 120 frames.
            int n = Math.Max(1, (int)(seconds / 0.05f));
            for (int i = 0; i < n; i++) window.Step(0.05f, i == n - 1 && shot != null ? Path.Combine(dir, shot) : null);
        }
        Run(0.5f, "loading.png");
        Run(1.6f, "intro.png");
        Run(6f, "play.png");
        var lm = LevelManager.instance!;
        lm.Pause();
        Run(0.2f, "pause.png");
        lm.Resume();
        // Fails once, waits half a second, then fails twice more; the pictures 0.3 s and about 2.3
        // s later show the caption and then the panel.
        lm.LevelFailed();
        Run(0.5f);
        lm.LevelFailed();
        lm.LevelFailed();
        Run(0.3f, "failed_caption.png");
        Run(2f, "failed.png");
        lm.Revive();
        Run(1f, "countdown.png");
        Run(3f, "back.png");
        lm.LevelCleared();
        Run(4.5f, "passed.png");
        // NewHost wrote 1 here. The 0 has to be stored before level 20 is prepared and loaded, so
        // that the new scene starts from it.
        Keys.FirstTime_.Write(host.Store, 0);
        GameScenes.PrepareLevel(host, 20);
        host.Scenes.LoadNow(GameScenes.Gameplay);
        Run(1.5f, "chooser.png");
        // Read from instance again, because lm was taken from the scene loaded before this one.
        LevelManager.instance!.SetOrientation(3);
        LevelManager.instance!.ChangeCarPanel!.SetActive(true);
        Run(0.3f, "trialcar.png");
        // Each panel is hidden before the next is shown, so one picture doesn't carry the panel of
        // another.
        LevelManager.instance!.ChangeCarPanel!.SetActive(false);
        LevelManager.instance!.EnoughCarsPanel!.SetActive(true);
        Run(0.3f, "coins.png");
        LevelManager.instance!.EnoughCarsPanel!.SetActive(false);
        Run(8f, "arrows.png");
        Console.WriteLine($"level shots: {dir}");
    }

    /// <summary>
    /// The scene's visible meshes as they stand, drawn straight with raylib: static parts merged per
    /// material once, moving parts instanced per primitive and material, sprites one by one, under the
    /// same sun, ambient light, fog, baked static lamps and nearest moving lamps, from the screen camera's
    /// pose; each frame the sun's shadow mask is drawn again from the casters the renderer's rule picks.
    /// No scene graph, no culling, nothing gathered per frame.
    /// </summary>
    internal sealed unsafe class BareLoop : IDisposable
    {
        /// <summary>
        /// Moving parts that one instanced draw can cover: same primitive, same material, same
        /// texture scale. Collect fills Matrices; the constructor copies it to Packed, an array
        /// that can be pinned for drawing.
        /// </summary>
        sealed class Group
        {
            public PrimitiveKind Kind;
            public required Material Material;
            public Vector2 Uv;
            public readonly List<Matrix4x4> Matrices = new();
            public Matrix4x4[] Packed = [];
        }

        readonly Primitives _prims = new();
        readonly LitShader _lit = new(instanced: false), _instanced = new(instanced: true);
        readonly LampMap _lampMap = new();
        /// <summary>
        /// Stays null in the plain variant, or when the scene has no sun that casts shadows; Frame
        /// then skips the shadow pass.
        /// </summary>
        readonly SunShadow? _shadow;
        readonly List<(PrimitiveKind Kind, Matrix4x4 M)> _casterParts = new();
        readonly List<(Vector3 Centre, float Radius)> _casters = new();
        readonly Vector3 _forward;
        readonly Dictionary<TextureAsset, Texture2D> _textures = new();
        readonly List<(Material M, Mesh Mesh)> _batches = new();
        readonly List<Group> _groups = new();
        readonly List<SpriteRenderer> _sprites = new();
        /// <summary>
        /// Sized for the shader's limit; just the first _lights entries are filled and used.
        /// </summary>
        readonly Vector3[] _lp = new Vector3[LitShader.MaxLights], _lc = new Vector3[LitShader.MaxLights], _ld = new Vector3[LitShader.MaxLights];
        readonly Vector2[] _ls = new Vector2[LitShader.MaxLights];
        readonly Texture2D _white;
        /// <summary>
        /// Two materials because each is bound to its own shader, one for single meshes and one for
        /// instanced draws.
        /// </summary>
        Raylib_cs.Material _mat, _matInst;
        readonly Camera3D _camera;
        readonly Vector3 _eye, _sunDir, _sunColor, _ambient, _fogColor;
        readonly float _fog, _near, _far;
        readonly int _lights;
        readonly Raylib_cs.Color _background;

        /// <summary>
        /// One call for each merged mesh, instance group and sprite. The parts drawn into the
        /// shadow mask are not in this count.
        /// </summary>
        public int DrawCalls => _batches.Count + _groups.Count + _sprites.Count;
        public int Lamps { get; }
        public int ShadowCasters => _casters.Count;

        /// <summary>
        /// Needs an open window, since it loads shaders and textures, and a scene with an active
        /// camera that draws to the screen. What it gathers here is not gathered again, so later
        /// movement in the scene does not reach the merged or instanced meshes.
        /// </summary>
        public BareLoop(Scene scene, bool lampsAndShadow = true)
        {
            _mat = Raylib.LoadMaterialDefault();
            _mat.Shader = _lit.Shader;
            _matInst = Raylib.LoadMaterialDefault();
            _matInst.Shader = _instanced.Shader;
            // Used for materials without a texture, so that the shader samples plain white and the
            // material's colour comes through unchanged.
            _white = Raylib.LoadTextureFromImage(Raylib.GenImageColor(4, 4, Raylib_cs.Color.White));

            Camera? cam = null;
            Light? sun = null;
            var lamps = new List<Light>();
            var statics = new List<Light>();
            var dynamic = new List<MeshRenderer>();
            var merged = new Dictionary<Material, (List<Vector3> P, List<Vector2> T)>();
            foreach (var go in scene.Objects)
            {
                if (!go.ActiveInHierarchy) continue;
                foreach (var c in go.Components)
                {
                    if (!c.IsActiveAndEnabled) continue;
                    switch (c)
                    {
                        // Of the cameras that draw to the screen the greatest depth wins, and the
                        // later one on a tie.
                        case Camera k when k.TargetTexture == null && (cam == null || k.Depth >= cam.Depth): cam = k; break;
                        // The first directional light found is the sun; further ones are ignored.
                        case Light l when l.Kind == LightKind.Directional: sun ??= l; break;
                        // Has to stand before the general Light case. In the plain variant a
                        // static lamp is then dropped here rather than taken for a moving one.
                        case Light { IsStatic: true } l: if (lampsAndShadow) statics.Add(l); break;
                        case Light l: lamps.Add(l); break;
                        case SpriteRenderer sr: _sprites.Add(sr); break;
                        case MeshRenderer mr:
                            Collect(mr, _prims, merged, _groups);
                            if (!mr.IsStatic && mr.CastShadows) dynamic.Add(mr);
                            break;
                    }
                }
            }
            // Uploaded after the whole scene has been walked, so each material ends up with a
            // single mesh holding all its static parts.
            foreach (var (m, g) in merged)
                _batches.Add((m, Primitives.Upload(CollectionsMarshal.AsSpan(g.P), CollectionsMarshal.AsSpan(g.T))));
            foreach (var g in _groups) g.Packed = g.Matrices.ToArray();

            var t = cam!.Transform;
            _eye = t.Position;
            _camera = new Camera3D(_eye, _eye + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective);
            _near = Math.Max(0.01f, cam.NearClip);
            _far = cam.FarClip;
            var rs = RenderSettings.For(scene);
            // Without a sun the direction is straight down and the colour black, so the shader
            // gets a valid vector and no sunlight.
            _sunDir = sun != null ? Vector3.Normalize(sun.Transform.Forward) : -Vector3.UnitY;
            _sunColor = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
            // The moving lamps in view whose reach comes nearest the eye, as the renderer picks them.
            var lights = new SceneLights();
            foreach (var l in lamps) lights.Add(l);
            var chosen = new Light?[LitShader.MaxLights];
            // Fills chosen from the front and returns how many slots are in use; that count bounds
            // the copying below.
            _lights = lights.PickSlots(new Frustum(t, cam.FieldOfView, cam.Aspect, cam.NearClip, cam.FarClip), _eye, chosen);
            for (int i = 0; i < _lights; i++)
            {
                var d = LampData.Of(chosen[i]!);
                _lp[i] = d.Position;
                _lc[i] = d.Color;
                _ld[i] = d.Direction;
                _ls[i] = new Vector2(d.Range, d.CosCut);
            }
            // The lamps have to be added between BeginGather and EndGather. In the plain variant
            // the list is empty.
            _lampMap.BeginGather();
            foreach (var l in statics) _lampMap.Add(l);
            _lampMap.EndGather();
            Lamps = statics.Count + _lights;
            _forward = t.Forward;
            if (lampsAndShadow && sun is { Shadows: true })
            {
                // The casters the renderer would take from this view, chosen once.
                _shadow = new SunShadow(_prims);
                var view = new Frustum(t, cam.FieldOfView, cam.Aspect, cam.NearClip, cam.FarClip);
                // Comes before the Takes calls, which judge each renderer against this eye, view
                // direction and sun.
                _shadow.Begin(_eye, _forward, _sunDir);
                foreach (var mr in dynamic)
                {
                    var world = mr.Transform.LocalToWorld;
                    SceneRenderer.WorldSphere(mr, RendererBounds.Of(mr), world, out var centre, out float radius);
                    if (!_shadow.Takes(view, centre, radius)) continue;
                    _casters.Add((centre, radius));
                    // Emissive parts cast no shadow, so they are left out even when the rest of
                    // their renderer is a caster.
                    foreach (var part in mr.Parts)
                        if (!(part.Material ?? mr.Material).Emissive) _casterParts.Add((part.Kind, Matrix4x4.Transpose(Primitives.PartMatrix(part) * world)));
                }
            }
            _background = ToRl(cam.BackgroundColor);
            // A density of 0 stands for no fog, so the shader needs no separate switch.
            _fog = rs.Fog ? rs.FogDensity : 0f;
            _ambient = Rgb(rs.AmbientColor);
            _fogColor = Rgb(rs.FogColor);
        }

        /// <summary>
        /// Uploads each texture asset once and serves it from the dictionary afterwards; Dispose
        /// unloads them.
        /// </summary>
        Texture2D Tex(TextureAsset? a)
        {
            if (a == null) return _white;
            if (_textures.TryGetValue(a, out var tex)) return tex;
            // The pixels are pinned just for the upload. The image borrows the asset's array, so
            // it must not be unloaded as raylib's own memory.
            fixed (byte* p = a.Pixels)
            {
                var img = new Raylib_cs.Image { Data = p, Width = a.Width, Height = a.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(img);
            }
            // Made before the trilinear filter is set, as that filter blends between mip levels.
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
            return _textures[a] = tex;
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            bool shadow = false;
            if (_shadow != null)
            {
                // The casters were chosen once, but the mask is filled and drawn again in each
                // frame, so its cost is part of the bare figure. This is done before the 3D mode
                // begins for the main view.
                _shadow.Begin(_eye, _forward, _sunDir);
                foreach (var (c, r) in _casters) _shadow.AddCaster(c, r);
                foreach (var (k, m) in _casterParts) _shadow.AddPart(k, m);
                _shadow.Draw();
                shadow = _shadow.Active;
            }
            Raylib.ClearBackground(_background);
            // Set before BeginMode3D, which builds its projection from these planes.
            Rlgl.SetClipPlanes(_near, _far);
            Raylib.BeginMode3D(_camera);
            // Each shader program keeps its own uniforms, so both are given the same frame values.
            _lit.SetFrame(_eye, _sunDir, _sunColor, _ambient, _fogColor, _fog, _lights, _lp, _lc, _ld, _ls);
            _instanced.SetFrame(_eye, _sunDir, _sunColor, _ambient, _fogColor, _fog, _lights, _lp, _lc, _ld, _ls);
            _lit.SetShadow(shadow, shadow ? _shadow!.Clip : Matrix4x4.Identity);
            // The metalness slot carries the shadow mask here, not a metalness map. The instanced
            // material gets none, so moving parts do not receive the shadow.
            _mat.Maps[(int)MaterialMapIndex.Metalness].Texture = shadow ? _shadow!.Texture : default;
            var rect = _lampMap.Active ? _lampMap.Layout.Rect : Vector4.Zero;
            _lit.SetLampMap(_lampMap.Active, rect);
            _instanced.SetLampMap(_lampMap.Active, rect);
            // The normal slot likewise carries the baked lamp map, for both materials.
            _mat.Maps[(int)MaterialMapIndex.Normal].Texture = _lampMap.Active ? _lampMap.Texture : default;
            _matInst.Maps[(int)MaterialMapIndex.Normal].Texture = _lampMap.Active ? _lampMap.Texture : default;
            foreach (var (m, mesh) in _batches)
            {
                _lit.SetSurface(m.Emissive, 0.02f, Vector2.One, m.MainTexture != null, receivesShadow: true);
                _mat.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(m.Color);
                _mat.Maps[(int)MaterialMapIndex.Albedo].Texture = Tex(m.MainTexture);
                // The identity matrix is right here, because Collect has already moved these
                // vertices into world space.
                Raylib.DrawMesh(mesh, _mat, Matrix4x4.Identity);
            }
            foreach (var g in _groups)
            {
                _instanced.SetSurface(g.Material.Emissive, 0.02f, g.Uv, g.Material.MainTexture != null);
                _matInst.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(g.Material.Color);
                _matInst.Maps[(int)MaterialMapIndex.Albedo].Texture = Tex(g.Material.MainTexture);
                // One call draws the whole group; the array stays pinned while raylib reads it.
                fixed (Matrix4x4* p = g.Packed) Raylib.DrawMeshInstanced(_prims.Get(g.Kind), _matInst, p, g.Packed.Length);
            }
            // Sprites are flat and must be seen from behind too. Culling is turned on again after
            // them, or it would stay off for later drawing.
            Rlgl.DisableBackfaceCulling();
            foreach (var s in _sprites)
            {
                // Read from left to right: size the flat quad, stand it upright, lift it by half
                // its height, then place it in the world. A sprite 3 high is lifted 1.5, so its
                // foot sits at the object's origin.
                var m = Matrix4x4.CreateScale(s.Size.X, 1f, s.Size.Y) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, s.Size.Y * 0.5f, 0f) * s.Transform.LocalToWorld;
                _lit.SetSurface(true, 0.5f, Vector2.One, s.Sprite != null);
                _mat.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(s.Color);
                _mat.Maps[(int)MaterialMapIndex.Albedo].Texture = Tex(s.Sprite);
                // Transposed because System.Numerics keeps the translation in the last row and
                // raylib expects it in the last column.
                Raylib.DrawMesh(_prims.Quad, _mat, Matrix4x4.Transpose(m));
            }
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        /// <summary>
        /// Must run while the window is still open; in FramesOf the using declarations see to that.
        /// The white texture is not in the dictionary, so it is unloaded on its own, and the
        /// primitive meshes go with _prims.
        /// </summary>
        public void Dispose()
        {
            foreach (var (_, mesh) in _batches) Raylib.UnloadMesh(mesh);
            foreach (var tex in _textures.Values) Raylib.UnloadTexture(tex);
            Raylib.UnloadTexture(_white);
            _lampMap.Dispose();
            _shadow?.Dispose();
            _prims.Dispose();
            _lit.Dispose();
            _instanced.Dispose();
        }

        /// <summary>
        /// Sorts a renderer's parts by how they will be drawn: static ones are baked into a vertex
        /// list per material, moving ones leave a matrix in an instance group.
        /// </summary>
        static void Collect(MeshRenderer mr, Primitives prims, Dictionary<Material, (List<Vector3> P, List<Vector2> T)> merged, List<Group> groups)
        {
            var world = mr.Transform.LocalToWorld;
            foreach (var part in mr.Parts)
            {
                var m = part.Material ?? mr.Material;
                var local = Primitives.PartMatrix(part) * world;
                var uv = Primitives.UvScale(part, m.MainTexture);
                if (mr.IsStatic)
                {
                    // Positions and texture coordinates are added in pairs, so both lists keep the
                    // same length and order.
                    if (!merged.TryGetValue(m, out var g)) merged[m] = g = (new List<Vector3>(), new List<Vector2>());
                    var pos = prims.Positions(part.Kind);
                    var tc = prims.TexCoords(part.Kind);
                    for (int v = 0; v < pos.Length; v++)
                    {
                        g.P.Add(Vector3.Transform(pos[v], local));
                        // The scale is multiplied into the coordinates, so parts with different
                        // scales can share one mesh.
                        g.T.Add(tc[v] * uv);
                    }
                    continue;
                }
                // The scale is part of the match because Frame sets one per draw call; parts with
                // other scales need a group of their own. The search is linear, which costs
                // nothing per frame as it runs at construction.
                var group = groups.Find(x => x.Kind == part.Kind && ReferenceEquals(x.Material, m) && x.Uv == uv);
                if (group == null) groups.Add(group = new Group { Kind = part.Kind, Material = m, Uv = uv });
                group.Matrices.Add(Matrix4x4.Transpose(local));
            }
        }

        static Vector3 Rgb(Kerbside.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

        /// <summary>
        /// Adding 0.5 before the cast rounds to the nearest step: 0.5 becomes 128 and 1 stays 255.
        /// The clamp keeps values over 1 from overflowing the byte.
        /// </summary>
        static Raylib_cs.Color ToRl(Kerbside.Engine.Rendering.Color c) => new(
            (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
    }
}

