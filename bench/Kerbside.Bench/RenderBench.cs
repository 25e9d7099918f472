/*
 * Times DesktopWindow.Step on a loaded showroom and then bare Raylib frames, so the two medians
 * can be divided. Run reads the options, registers a scene builder on the host, loads it, opens
 * the window and drives every frame itself. Both loops share one window and one stopwatch and drop
 * their first Warmup frames. Night runs after the figures are printed, because it changes the
 * scene, and only when a picture folder was given. ScriptedFinger stands in for the host's input
 * source during that last part.
 */
using System.Diagnostics;
using Kerbside.Desktop;
using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Showroom;
using Raylib_cs;

namespace Kerbside.Bench;

/// <summary>
/// Frame times of the showroom topped up to 300 meshes and 100 UI elements, against an empty clear loop
/// in the same window, and the bytes allocated per showroom frame. Needs a display (run under xvfb-run).
/// Options: --frames N (measured frames, default 600), --shots DIR (also writes day and night pictures).
/// </summary>
static class RenderBench
{
    const int Meshes = 300, UIElements = 100, Warmup = 120;

    public static void Run(string[] args)
    {
        int frames = 600;
        string? shots = null;
        for (int i = 0; i < args.Length; i++)
        {
            // ++i consumes the value along with its option, so the loop moves on to the next
            // option. With "--frames 0" the test n > 0 fails and the last branch prints and ends
            // the run before a window opens.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) frames = n;
            else if (args[i] == "--shots" && i + 1 < args.Length) shots = args[++i];
            else { Console.Error.WriteLine($"render: unknown option {args[i]}"); return; }
        }
        if (!string.IsNullOrEmpty(shots)) Directory.CreateDirectory(shots);
        // Either variable is enough to go on. The check comes before the host and window are made,
        // so a machine without a display gets a hint and no figures.
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("render: needs a display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }

        // Declared before the window, so the window is disposed first and its host is still there
        // while it closes.
        using var host = new GameHost(log: new DebugLog { ToConsole = false });
        int meshCount = 0, uiCount = 0;
        host.Scenes.Register(0, "showroom under load", s =>
        {
            ShowroomScene.Build(s);
            (int m, int u) = Count(s);
            // Tops up by the difference: 40 meshes already built means 260 more are asked for. Max
            // keeps the request at zero when the showroom alone passes the target, and the recount
            // below makes the printed numbers those of the finished scene.
            ShowroomScene.AddLoad(s, Math.Max(0, Meshes - m), Math.Max(0, UIElements - u));
            (meshCount, uiCount) = Count(s);
        });
        host.Scenes.LoadNow(0);
        host.Screen.Report(1280, 720, false);
        // As fast as the machine goes: no vsync, no cap.
        host.Time.TargetFrameRate = 100_000;
        using var window = DesktopWindow.Open(host, 1280, 720, fullScreen: false, withAudio: false);
        if (window == null) return;

        // These frames are not timed. Writing day.png on the last of them keeps the cost of the
        // picture out of the measured loop.
        for (int i = 0; i < Warmup; i++) window.Step(1f / 60f, i == Warmup - 1 && shots != null ? Path.Combine(shots, "day.png") : null);

        var scene = new FrameStats(frames);
        var clock = new Stopwatch();
        // Read after the statistics and the stopwatch exist, so their own memory is not charged to
        // the frames. The counter covers this thread alone.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            clock.Restart();
            window.Step(1f / 60f);
            scene.Add(clock.Elapsed.TotalMilliseconds);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // Taken before the empty loop, while these counters still describe the last showroom
        // frame.
        int drawCalls = window.Scene.DrawCalls, culled = window.Scene.Culled, drawnUI = window.UI.Elements;

        var empty = new FrameStats(frames);
        // Runs Warmup extra rounds and stores none of them, so both statistics hold the same
        // number of samples. Raylib is called directly, which leaves the host and the scene out of
        // this baseline.
        for (int i = 0; i < frames + Warmup; i++)
        {
            clock.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.EndDrawing();
            if (i >= Warmup) empty.Add(clock.Elapsed.TotalMilliseconds);
        }

        Console.WriteLine($"render.meshes: {meshCount} meshes");
        Console.WriteLine($"render.ui_elements: {uiCount} elements ({drawnUI} drawn)");
        Console.WriteLine($"render.draw_calls: {drawCalls} calls per frame ({culled} culled, both cameras, 1280x720)");
        Console.WriteLine($"render.showroom_median: {scene.Median:0.000} ms");
        Console.WriteLine($"render.showroom_p99: {scene.P99:0.000} ms");
        Console.WriteLine($"render.empty_median: {empty.Median:0.000} ms");
        Console.WriteLine($"render.empty_p99: {empty.P99:0.000} ms");
        // The floor of 1e-6 ms avoids dividing by zero. A 3 ms showroom over a 2 ms empty frame
        // prints 1.50.
        Console.WriteLine($"render.ratio_median: {scene.Median / Math.Max(1e-6, empty.Median):0.00} x (goal 2)");
        Console.WriteLine($"render.ratio_p99: {scene.P99 / Math.Max(1e-6, empty.P99):0.00} x");
        Console.WriteLine($"render.frames_measured: {scene.Count} frames");
        // Divides as double so that small leaks show: 300 bytes over 600 frames prints 0.5, where
        // integer division would give 0.
        Console.WriteLine($"render.alloc_per_frame: {allocated / (double)frames:0.0} B (goal 0)");

        if (shots != null) Night(host, window, shots);
    }

    /// <summary>One finger on a circle around a point, at an angle from the top (clockwise).</summary>
    sealed class ScriptedFinger(System.Numerics.Vector2 centre) : Kerbside.Engine.Input.IInputSource
    {
        readonly Kerbside.Engine.Input.Touch[] _touch = new Kerbside.Engine.Input.Touch[1];
        /// <summary>
        /// False until the first Poll, which reports Began; later polls report Moved. The finger
        /// never lifts by itself, so the caller ends the touch by replacing the source.
        /// </summary>
        bool _down;
        public float Angle;

        public void Poll(Kerbside.Engine.Input.InputState state)
        {
            float a = Angle * MathF.PI / 180f;
            // Screen y grows downwards, hence the minus: angle 0 lies 100 pixels above the centre
            // and angle 90 lies 100 pixels to its right.
            var pos = centre + new System.Numerics.Vector2(MathF.Sin(a), -MathF.Cos(a)) * 100f;
            _touch[0] = new Kerbside.Engine.Input.Touch { FingerId = 0, Position = pos, Phase = _down ? Kerbside.Engine.Input.TouchPhase.Moved : Kerbside.Engine.Input.TouchPhase.Began };
            _down = true;
            state.SetTouches(_touch);
        }
    }

    /// <summary>
    /// Counts objects, not components: an object with both kinds adds to both numbers.
    /// </summary>
    static (int Meshes, int UI) Count(Kerbside.Engine.Scenes.Scene s)
    {
        int m = 0, u = 0;
        foreach (var go in s.Objects)
        {
            if (go.GetComponent<MeshRenderer>() != null) m++;
            if (go.GetComponent<Graphic>() != null) u++;
        }
        return (m, u);
    }

    /// <summary>Night look with the widgets in use: the toggle on, a name typed, hazards on, the door open, sparkles.</summary>
    static void Night(GameHost host, DesktopWindow window, string dir)
    {
        // The names below must match those the showroom builder gives its objects; a missing one
        // ends in a null reference here.
        var scene = host.ActiveScene!;
        scene.Find("Night Toggle")!.GetComponent<Toggle>()!.IsOn = true;
        scene.Find("Name Field")!.GetComponent<InputField>()!.Text = "Alex";
        scene.Find("Door Button")!.GetComponent<Button>()!.Click();
        scene.Find("Hazard Button")!.GetComponent<Button>()!.Click();
        scene.Find("Camera Slider")!.GetComponent<Slider>()!.Value = -25f;
        // Sixty steps of 1/60 s let one second of scene time pass after the clicks. The sparkles
        // start afterwards, so they are 12 steps old, 0.2 s, in the picture.
        for (int i = 0; i < 60; i++) window.Step(1f / 60f);
        scene.Find("Sparkle Button")!.GetComponent<Button>()!.Click();
        // Hold the steering wheel turned a quarter clockwise with a scripted finger.
        var wheel = scene.Find("Steering Wheel")!.GetComponent<SteeringWheel>()!;
        var r = UILayout.ScreenRect((RectTransform)wheel.Transform, host.Screen.Width, host.Screen.Height);
        var finger = new ScriptedFinger(r.Center);
        var saved = host.InputSource;
        host.InputSource = finger;
        for (int i = 0; i < 12; i++)
        {
            // Turns 15 degrees a step, reaching 90 at i = 6, and holds there until the picture at
            // i = 11.
            finger.Angle = Math.Min(90f, i * 15f);
            window.Step(1f / 60f, i == 11 ? Path.Combine(dir, "night.png") : null);
        }
        host.InputSource = saved;
        Console.WriteLine($"render shots: {Path.Combine(dir, "day.png")}, {Path.Combine(dir, "night.png")}");
    }
}
