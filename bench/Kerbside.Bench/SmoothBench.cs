using System.Diagnostics;
using System.Numerics;
using Kerbside.Desktop;
using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.View;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Bench;

/// <summary>
/// How evenly the car moves on the screen from frame to frame: the car at a steady speed on flat ground,
/// frames of exactly 1/60, 1/144 and 1/240 s over 50 Hz physics, with the bodies drawn at their latest
/// physics state (off) and between their last two (on). Seen by a camera at the roadside (the car's own
/// motion across the screen) and by the play camera rig (the whole view's motion). Printed: the spread
/// of the per-frame motion (coefficient of variation, goal at most 5%), the share of frames that show no
/// motion, and the cost of a frame without drawing.
/// </summary>
static class SmoothBench
{
    const int Width = 1280, Height = 720;
    /// <summary>The car's speed cap, in the car's own unit (mph): about 32 km/h, a brisk drive across a lot.</summary>
    const float TopSpeedMph = 20f;
    const float MeasuredSeconds = 2f;
    // The roadside camera stands far off with a narrow view, so perspective barely changes the car's speed on the screen.
    const float RoadsideDistance = 100f, RoadsideFieldOfView = 12f;
    static readonly int[] Rates = [60, 144, 240];

    public static void Run(string[] args)
    {
        if (args.Length == 2 && args[0] == "--shots")
        {
            Shots(args[1]);
            return;
        }
        foreach (int rate in Rates)
        {
            var off = Best(rate, interpolate: false);
            var on = Best(rate, interpolate: true);
            Report(rate, "off", off);
            Report(rate, "on", on);
        }
        BusiestCourse();
    }

    /// <summary>The cost of the drawn poses where the most bodies move: the car driven through the course with the most obstacles.</summary>
    static void BusiestCourse()
    {
        BusiestCourse(interpolate: false);
        BusiestCourse(interpolate: true);
    }

    static void BusiestCourse(bool interpolate)
    {
        var courses = CourseLibrary.Default;
        int level = 1, most = -1;
        for (int k = 1; k <= CourseLibrary.LevelCount; k++)
            if (courses[k].Obstacles.Count > most) { most = courses[k].Obstacles.Count; level = k; }
        using var host = new GameHost(log: new DebugLog { ToConsole = false });
        GameScenes.Register(host.Scenes);
        Keys.FirstTime_.Write(host.Store, 1);
        GameScenes.PrepareLevel(host, level);
        host.Scenes.LoadNow(GameScenes.Gameplay);
        host.InterpolateBodies = interpolate;
        // Loading, the intro and the engine start, then into the obstacles with hits not counted.
        for (int i = 0; i < 500; i++) host.RunFrame(0.02f);
        var driver = LevelManager.instance!.player!;
        driver.GetComponent<CollisionDetection>()!.Enabled = false;
        driver.ArrowSteering = true;
        driver.Accelerate(true);
        const int n = 1440;
        var poses = new double[n];
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++)
        {
            driver.Steer((i / 200) % 3 - 1);
            host.RunFrame(1f / 144f);
            clock.Restart();
            host.BeginDraw();
            host.EndDraw();
            poses[i] = clock.Elapsed.TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(poses);
        int bodies = host.ActiveScene!.Physics.MovingBodyCount;
        string where = $"level {level}, {bodies} moving bodies, 144 frames a second";
        string p = "smooth.busiest." + (interpolate ? "on" : "off");
        Print(p + ".draw_poses_median", poses[n / 2], "us", where);
        Print(p + ".draw_poses_p99", poses[n * 99 / 100], "us");
        Print(p + ".alloc_per_frame", bytes / (double)n, "B", "the whole frame");
    }

    const int Runs = 3;

    /// <summary>The run with the cheapest frames of a few: the motion figures repeat exactly, the times depend on the machine's load.</summary>
    static Figures Best(int rate, bool interpolate)
    {
        var best = Measure(rate, interpolate);
        for (int i = 1; i < Runs; i++)
        {
            var next = Measure(rate, interpolate);
            if (next.FrameUs < best.FrameUs) best = next;
        }
        return best;
    }

    sealed class Figures
    {
        public double RoadsideCv, RoadsideStill, ChaseCv, ChaseStill, ChaseCarJitter, PxPerFrame, WheelCv;
        public double FrameUs, DrawPosesUs, BytesPerFrame;
    }

    static void Report(int rate, string mode, Figures f)
    {
        string p = $"smooth.{rate}hz.{mode}";
        Print(p + ".roadside_cv", f.RoadsideCv * 100, "%", $"car's motion across a roadside view, {f.PxPerFrame:0.0} px a frame on average; goal at most 5");
        Print(p + ".roadside_still_frames", f.RoadsideStill * 100, "%", "frames in which the car does not move on the screen");
        Print(p + ".chase_cv", f.ChaseCv * 100, "%", "the play camera's motion, so the whole view's");
        Print(p + ".chase_still_frames", f.ChaseStill * 100, "%");
        Print(p + ".wheel_spin_cv", f.WheelCv * 100, "%", "a front wheel's turn from frame to frame");
        Print(p + ".chase_car_jitter", f.ChaseCarJitter, "px", "car's RMS motion on the screen under the play camera; 0 when the camera follows the drawn car");
        Print(p + ".frame_mean", f.FrameUs, "us", $"whole frame, physics steps included, without the drawing itself; best of {Runs} runs");
        Print(p + ".draw_poses_median", f.DrawPosesUs, "us", "putting the bodies at their drawn poses and back for the draw; the frame does it once more for the cameras");
        Print(p + ".alloc_per_frame", f.BytesPerFrame, "B");
    }

    static void Print(string name, double value, string unit, string? note = null) =>
        Console.WriteLine($"{name}: {value:0.###} {unit}{(note != null ? " (" + note + ")" : "")}");

    /// <summary>
    /// Pictures of level 1 driving at 144 frames a second, drawn between physics states and at the latest
    /// one, for looking at: the car, its wheels, lamps and the mirror's view must sit together.
    /// </summary>
    static void Shots(string dir)
    {
        Directory.CreateDirectory(dir);
        using var host = new GameHost(log: new DebugLog { ToConsole = false });
        GameScenes.Register(host.Scenes);
        Keys.FirstTime_.Write(host.Store, 1);
        GameScenes.PrepareLevel(host, 1);
        host.Scenes.LoadNow(GameScenes.Gameplay);
        host.Screen.Report(Width, Height, false);
        using var window = DesktopWindow.Open(host, Width, Height, fullScreen: false, withAudio: false);
        if (window == null)
        {
            Console.WriteLine("smooth: pictures need a display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        // The intro in long frames, then the engine runs and the car sets off.
        for (int i = 0; i < 80; i++) window.Step(0.1f);
        var driver = LevelManager.instance!.player!;
        driver.GetComponent<CollisionDetection>()!.Enabled = false;
        driver.ArrowSteering = true;
        driver.Accelerate(true);
        driver.Steer(1);
        int shot = 0;
        for (int i = 0; i < 400 && shot < 4; i++)
        {
            // Half-way between two steps, where drawing at the latest state is furthest off.
            float f = host.Time.StepFraction;
            bool take = i >= 200 + shot * 40 && f > 0.35f && f < 0.65f;
            string? file = null;
            if (take)
            {
                host.InterpolateBodies = shot % 2 == 0;
                file = Path.Combine(dir, $"drive_{(host.InterpolateBodies ? "on" : "off")}_{shot / 2}.png");
                shot++;
            }
            window.Step(1f / 144f, file);
            host.InterpolateBodies = true;
            if (file != null) Console.WriteLine($"smooth: {file} at step fraction {host.Time.StepFraction:0.00}");
        }
    }

    static Figures Measure(int rate, bool interpolate)
    {
        PlayerCar car = null!;
        Transform camera = null!;
        using var host = new GameHost(log: new DebugLog { ToConsole = false });
        host.Scenes.Register(0, "smooth", s =>
        {
            var floor = s.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(1200, 1, 1200);
            // Facing −Z, from far down the +Z side.
            car = CarFactory.BuildPlayer(s, new Vector3(0, 0.02f, 500f), 0f, 1);
            camera = PlayRig(s, car.Root);
        });
        host.Scenes.LoadNow(0);
        host.InterpolateBodies = interpolate;
        car.Controller.m_Topspeed = TopSpeedMph;
        car.UserControl.Accelerate(true);
        // Up to speed, in frames of one step.
        for (int i = 0; i < 400; i++) host.RunFrame(0.02f);

        float dt = 1f / rate;
        for (int i = 0; i < rate / 2; i++) { host.RunFrame(dt); host.BeginDraw(); host.EndDraw(); }
        int n = (int)(MeasuredSeconds * rate);
        var roadside = new float[n];
        var chase = new float[n];
        var carOnChase = new float[n];
        var wheel = new float[n];
        var hub = car.Controller.m_WheelMeshes[0].Transform;
        float lastSpin = 0f;
        var frame = new double[n];
        var poses = new double[n];
        // The roadside camera stands level with the car's place now, off to its right, and looks across.
        var carNow = car.Root.Transform.Position;
        var roadsideAt = carNow + new Vector3(RoadsideDistance, 1f, -car.Rigidbody.Velocity.Length() * MeasuredSeconds * 0.5f);
        var roadsideRot = SceneMath.LookRotation(new Vector3(-1f, 0f, 0f));
        Vector2 lastRoadside = default, lastCarOnChase = default;
        Vector3 lastCamera = default;
        var clock = new Stopwatch();
        long bytes = 0;
        for (int i = -1; i < n; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            host.RunFrame(dt);
            double run = clock.Elapsed.TotalMicroseconds;
            clock.Restart();
            host.BeginDraw();
            double begin = clock.Elapsed.TotalMicroseconds;
            // What the drawing sees.
            var carAt = car.Root.Transform.Position + new Vector3(0f, 0.7f, 0f);
            var onRoadside = Project(carAt, roadsideAt, roadsideRot, RoadsideFieldOfView);
            var onChase = Project(carAt, camera.Position, camera.Rotation, CameraFieldOfView);
            var cameraAt = camera.Position;
            var up = Vector3.Transform(Vector3.UnitY, Quaternion.Concatenate(hub.Rotation, Quaternion.Inverse(car.Root.Transform.Rotation)));
            float spin = MathF.Atan2(up.Z, up.Y);
            clock.Restart();
            host.EndDraw();
            double end = clock.Elapsed.TotalMicroseconds;
            long got = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i >= 0)
            {
                roadside[i] = Vector2.Distance(onRoadside, lastRoadside);
                chase[i] = Vector3.Distance(cameraAt, lastCamera);
                carOnChase[i] = Vector2.Distance(onChase, lastCarOnChase);
                float turn = spin - lastSpin;
                if (turn > MathF.PI) turn -= 2f * MathF.PI;
                if (turn < -MathF.PI) turn += 2f * MathF.PI;
                wheel[i] = MathF.Abs(turn);
                frame[i] = run + begin + end;
                poses[i] = begin + end;
                bytes += got;
            }
            lastRoadside = onRoadside;
            lastCamera = cameraAt;
            lastCarOnChase = onChase;
            lastSpin = spin;
        }
        var (rCv, rStill, rMean) = Spread(roadside);
        var (cCv, cStill, _) = Spread(chase);
        var (wCv, _, _) = Spread(wheel);
        double jitter = 0;
        for (int i = 0; i < n; i++) jitter += carOnChase[i] * (double)carOnChase[i];
        return new Figures
        {
            RoadsideCv = rCv, RoadsideStill = rStill, PxPerFrame = rMean,
            ChaseCv = cCv, ChaseStill = cStill, WheelCv = wCv, ChaseCarJitter = Math.Sqrt(jitter / n),
            FrameUs = Mean(frame), DrawPosesUs = Median(poses), BytesPerFrame = bytes / (double)n,
        };
    }

    /// <summary>The zoom setting's default.</summary>
    const float CameraFieldOfView = 50f;

    /// <summary>The play camera's rig as the gameplay scene hangs it: the follow pivot, turned to face back, the camera behind and above.</summary>
    static Transform PlayRig(Scene s, GameObject player)
    {
        var rig = s.CreateObject("FollowPlayer");
        rig.Transform.Position = player.Transform.Position;
        var follow = rig.AddComponent<FollowPlayer>();
        follow.player = player;
        follow.damping = S.FollowDamping;
        follow.low = S.FollowPitchLow;
        follow.high = S.FollowPitchHigh;
        var pivot = s.CreateObject("CameraPivot", rig.Transform);
        pivot.Transform.LocalRotation = SceneMath.Yaw(180f);
        var play = s.CreateObject("Main Camera", pivot.Transform);
        var camAt = new Vector3(0f, S.PlayCameraOffset.Y, -S.PlayCameraOffset.Z);
        play.Transform.LocalPosition = camAt;
        play.Transform.LocalRotation = SceneMath.LookRotation(new Vector3(0f, S.PlayCameraLookHeight, S.PlayCameraLookAhead) - camAt);
        play.AddComponent<Camera>().FieldOfView = CameraFieldOfView;
        return play.Transform;
    }

    /// <summary>Pixel position of a world point in a 1280×720 view from a camera looking along its −Z, vertical field of view in degrees.</summary>
    static Vector2 Project(Vector3 world, Vector3 cameraAt, Quaternion cameraRotation, float fieldOfView)
    {
        var v = Vector3.Transform(world - cameraAt, Quaternion.Inverse(cameraRotation));
        float f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        float depth = MathF.Max(1e-3f, -v.Z);
        float x = v.X * f / (Width / (float)Height) / depth;
        float y = v.Y * f / depth;
        return new Vector2((x + 1f) * 0.5f * Width, (1f - y) * 0.5f * Height);
    }

    /// <summary>Coefficient of variation of the per-frame motion, the share of frames with next to none, and the mean.</summary>
    static (double Cv, double Still, double Mean) Spread(float[] motion)
    {
        double sum = 0;
        foreach (var m in motion) sum += m;
        double mean = sum / motion.Length;
        double sq = 0;
        int still = 0;
        foreach (var m in motion)
        {
            sq += (m - mean) * (m - mean);
            if (m < 0.05 * mean) still++;
        }
        return (mean > 0 ? Math.Sqrt(sq / motion.Length) / mean : 0, still / (double)motion.Length, mean);
    }

    static double Mean(double[] values)
    {
        double sum = 0;
        foreach (var v in values) sum += v;
        return sum / values.Length;
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
