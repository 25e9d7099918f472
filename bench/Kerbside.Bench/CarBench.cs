/*
 * Drives each of the four cars through scripted manoeuvres in fixed 0.02 s frames, then times a
 * physics step in a crowded scene against a bare world made from the same bodies. Each measurement
 * builds its own Drive, which owns a GameHost with a floor and a car and lets the car settle
 * before any input. As a drive steps, it raises the maxima in the static Spin, so Run clears them
 * before a car's first drive and prints them after its last. A figure that was not reached comes
 * back as a non-finite number, which Print shows as n/a.
 */
using System.Diagnostics;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;

namespace Kerbside.Bench;

/// <summary>Driving figures of the four cars on flat ground, and the cost of a physics step.</summary>
static class CarBench
{
    /// <summary>
    /// Loop limits in this class count these frames: 50 make one simulated second, 1000 make 20 s.
    /// </summary>
    const float Step = 0.02f;
    const float KmhToMs = 1f / 3.6f;

    /// <summary>Below this body speed the spin ratio says nothing.</summary>
    const float RatioMinSpeed = 1f;
    /// <summary>How long after the pedal goes down from a standstill the wheels count as launching.</summary>
    const float LaunchTime = 2f;

    public static void Run()
    {
        for (int k = 1; k <= 4; k++)
        {
            string name = CarSettings.Cars[k - 1].Key;
            // Cleared here because all the drives of one car add to the same maxima; without it a
            // car would inherit the highest ratios of the one before.
            Spin = default;
            var (t30, top) = Acceleration(k);
            Print($"car.{name}.zero_to_30kmh", t30, "s");
            Print($"car.{name}.top_speed_20s", top * 3.6f, "km/h");
            Print($"car.{name}.stopping_distance_30kmh", StoppingDistance(k), "m");
            Print($"car.{name}.turning_circle_10kmh", TurningCircle(k), "m");
            Print($"car.{name}.creep_handbrake_5s", Creep(k), "m/s");
            var (pen, through) = WallHit(k);
            Print($"car.{name}.wall_penetration_top_speed", pen * 100f, "cm");
            Console.WriteLine($"car.{name}.wall_passed_through: {(through ? "yes" : "no")}");
            // Returns no figure: it is run for what it adds to Spin, so it has to come before the
            // three prints below.
            Circle(k);
            Print($"car.{name}.wheel_spin_ratio_max", Spin.Max, "");
            Print($"car.{name}.wheel_spin_ratio_max_launch", Spin.Launch, "");
            Print($"car.{name}.wheel_spin_ratio_max_wall_crash", Spin.Crash, "");
        }
        StepCost();
    }

    static void Print(string name, float value, string unit) =>
        Console.WriteLine(float.IsFinite(value) ? $"{name}: {value:0.###} {unit}" : $"{name}: n/a {unit}");

    /// <summary>Largest wheel spin over ground speed seen: in plain driving (no launch, no brake on the wheel), in launches, and after the crash into the wall.</summary>
    struct SpinRatios { public float Max, Launch, Crash; }
    static SpinRatios Spin;

    sealed class Drive : IDisposable
    {
        /// <summary>
        /// Simulated seconds since the drive was built. The -1 means no launch yet, as _time starts
        /// at 0 and is never below it.
        /// </summary>
        float _time, _launchUntil = -1f;
        /// <summary>Set once the car has run into something: its wheels are still turning when the body stops dead.</summary>
        public bool Crashed;
        public readonly GameHost Host;
        /// <summary>
        /// Filled in by the scene's build callback during LoadNow, so it is set before the
        /// constructor's first Steps call reads it.
        /// </summary>
        public PlayerCar Car = null!;
        public Drive(int carIndex, Action<Scene>? extra = null)
        {
            Host = new GameHost(log: new DebugLog { ToConsole = false });
            Host.Scenes.Register(0, "bench", s =>
            {
                var floor = s.CreateObject("Floor");
                // The box is 1 m thick and centred at -0.5, which puts its top face at y = 0; the
                // car is set down 2 cm above that.
                floor.Transform.Position = new Vector3(0, -0.5f, 0);
                floor.AddComponent<BoxCollider>().Size = new Vector3(1200, 1, 1200);
                Car = CarFactory.BuildPlayer(s, new Vector3(0, 0.02f, 0), 0f, carIndex);
                extra?.Invoke(s);
            });
            Host.Scenes.LoadNow(0);
            Steps(50); // settle on the springs with the pedal released
        }
        public Rigidbody Body => Car.Rigidbody;
        public float Speed => Body.Velocity.Length();
        public void Steps(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Host.RunFrame(Step);
                _time += Step;
                WatchSpin();
            }
        }

        /// <summary>Presses or releases the accelerator; pressing it from a standstill starts a launch.</summary>
        public void Pedal(bool down)
        {
            // Tested before Accelerate changes IsAccelerating. Pressing again at speed opens no
            // new launch: TurningCircle works the pedal around 2.78 m/s, well over the 1 m/s
            // limit.
            if (down && !Car.UserControl.IsAccelerating && Speed < RatioMinSpeed) _launchUntil = _time + LaunchTime;
            Car.UserControl.Accelerate(down);
        }

        // Spin rate × radius over the body's ground speed: 1 for a wheel rolling at the car's speed.
        void WatchSpin()
        {
            float v = Speed;
            if (v < RatioMinSpeed) return;
            bool launch = _time < _launchUntil;
            for (int w = 0; w < 4; w++)
            {
                var wc = Car.Controller.m_WheelColliders[w];
                // A braked wheel is held back by its brake, so its ratio would not show spin from
                // the engine.
                if (wc.brakeTorque > 0f) continue;
                // rpm × 2π / 60 gives rad/s. A wheel of radius 0.3 m at 300 rpm runs at 31.4
                // rad/s, or 9.42 m/s at the tread: ratio 1 at a body speed of 9.42 m/s, 2 at 4.71
                // m/s.
                float ratio = MathF.Abs(wc.rpm) * (2f * MathF.PI / 60f) * wc.radius / v;
                if (Crashed) Spin.Crash = MathF.Max(Spin.Crash, ratio);
                else if (launch) Spin.Launch = MathF.Max(Spin.Launch, ratio);
                else Spin.Max = MathF.Max(Spin.Max, ratio);
            }
        }
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Full accelerator for 20 s. T30 is the end of the first frame at 8.33 m/s or more, so frame
    /// 150 gives 3 s, and it stays NaN if that speed is never met. Top is the highest speed on the
    /// way.
    /// </summary>
    static (float T30, float Top) Acceleration(int k)
    {
        using var d = new Drive(k);
        d.Pedal(true);
        float t30 = float.NaN, top = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            d.Steps(1);
            float v = d.Speed;
            top = MathF.Max(top, v);
            if (float.IsNaN(t30) && v >= 30f * KmhToMs) t30 = i * Step;
        }
        return (t30, top);
    }

    static float StoppingDistance(int k)
    {
        using var d = new Drive(k);
        d.Pedal(true);
        for (int i = 0; i < 1000 && d.Speed < 30f * KmhToMs; i++) d.Steps(1);
        // The car did not reach 30 km/h within 20 s, so there is no braking run to measure.
        if (d.Speed < 30f * KmhToMs) return float.NaN;
        var start = d.Body.Transform.Position;
        d.Pedal(false);
        d.Car.UserControl.Brake(true);
        for (int i = 0; i < 1000 && d.Speed > 0.05f; i++) d.Steps(1);
        var delta = d.Body.Transform.Position - start;
        // Height is left out, so the body sinking or rising on its springs adds nothing to the
        // distance.
        delta.Y = 0;
        return delta.Length();
    }

    /// <summary>
    /// Holds the car near 10 km/h on full lock and takes the size of the box that the front left
    /// wheel's contact points cover.
    /// </summary>
    static float TurningCircle(int k)
    {
        using var d = new Drive(k);
        var input = d.Car.UserControl;
        float target = 10f * KmhToMs;
        d.Pedal(true);
        for (int i = 0; i < 500 && d.Speed < target; i++) d.Steps(1);
        input.Steer(1);
        var wheel = d.Car.Controller.m_WheelColliders[0]; // front left: the outer wheel turning right
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        for (int i = 0; i < 1500; i++)
        {
            bool fast = d.Speed > target;
            // Touches the pedal just when its state is wrong for the speed: down while too fast,
            // or up while too slow.
            if (fast == input.IsAccelerating) d.Pedal(!fast);
            d.Steps(1);
            // The first 250 frames (5 s) are left out while the car swings into its circle, and so
            // are frames with the wheel off the ground.
            if (i < 250 || !wheel.GetGroundHit(out var hit)) continue;
            minX = MathF.Min(minX, hit.point.X); maxX = MathF.Max(maxX, hit.point.X);
            minZ = MathF.Min(minZ, hit.point.Z); maxZ = MathF.Max(maxZ, hit.point.Z);
        }
        // The mean of both widths: 10.2 m by 10 m gives 10.1 m. With no contact recorded the start
        // values overflow to minus infinity, which prints as n/a.
        return ((maxX - minX) + (maxZ - minZ)) / 2f;
    }

    /// <summary>Full accelerator and full right lock for 20 s: the car circles at about 8 m/s.</summary>
    static void Circle(int k)
    {
        using var d = new Drive(k);
        d.Pedal(true);
        d.Car.UserControl.Steer(1);
        d.Steps(1000);
    }

    /// <summary>
    /// Holds the brake for 5 s from rest, then returns the highest speed over the next 25 frames,
    /// so a brief twitch counts as well as a steady roll.
    /// </summary>
    static float Creep(int k)
    {
        using var d = new Drive(k);
        d.Car.UserControl.Brake(true);
        d.Steps(250);
        float worst = 0f;
        for (int i = 0; i < 25; i++) { d.Steps(1); worst = MathF.Max(worst, d.Speed); }
        return worst;
    }

    static (float Penetration, bool Through) WallHit(int k)
    {
        const float wallFace = -80f, wallThickness = 0.3f;
        using var d = new Drive(k, s =>
        {
            var wall = s.CreateObject("Wall");
            // Centred half a thickness behind the face, so the wall fills z from -80 to -80.3 and
            // the car, driving towards negative z, meets it at -80.
            wall.Transform.Position = new Vector3(0, 1, wallFace - wallThickness / 2);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20, 2, wallThickness);
        });
        // The body collider reaches 4 cm past the bumpers.
        float halfLength = CarSettings.Cars[k - 1].Length / 2 + 0.04f;
        d.Pedal(true);
        float worst = 0f;
        for (int i = 0; i < 1500; i++)
        {
            d.Steps(1);
            float front = d.Body.Transform.Position.Z - halfLength;
            // Positive once the front is past the face: a front at -80.05 gives 0.05, printed as 5
            // cm. Starting from 0 keeps the approach from counting.
            worst = MathF.Max(worst, wallFace - front);
            // Flagged a few steps before the bumper meets the wall.
            if (front < wallFace + 0.5f) d.Crashed = true;
        }
        // Judged on the car's position at the end, after 30 s: it must lie beyond the wall's rear
        // face at -80.3.
        bool through = d.Body.Transform.Position.Z < wallFace - wallThickness;
        return (worst, through);
    }

    /// <summary>
    /// Zero measures and prints. A positive count runs that many engine frames after the set-up and
    /// a negative one that many bare steps (-500 runs 500), both without printing, so a profiler
    /// sees one kind of work.
    /// </summary>
    internal static void StepCost(int profileSteps = 0)
    {
        using var d = new Drive(1, s =>
        {
            var rng = new Random(4);
            for (int i = 0; i < 100; i++)
            {
                var box = s.CreateObject("Box" + i);
                // 100 steps of 0.0628 rad make about one full turn, so the boxes stand in a ring
                // of 45 m radius. The fixed seed gives the same sideways shifts in each run.
                float a = i * 0.0628f;
                box.Transform.Position = new Vector3(MathF.Cos(a) * 45f + rng.Next(-3, 3), 1, MathF.Sin(a) * 45f);
                box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            }
            for (int i = 0; i < 20; i++)
            {
                var cone = s.CreateObject("Cone" + i);
                cone.Transform.Position = new Vector3(-10 + i, 0, -20);
                var c = cone.AddComponent<CylinderCollider>();
                c.Radius = 0.18f; c.Height = 0.7f; c.Center = new Vector3(0, 0.35f, 0);
                cone.AddComponent<Rigidbody>().Mass = 3f;
            }
        });
        d.Pedal(true);
        d.Car.UserControl.Steer(1);
        d.Steps(500);
        if (profileSteps > 0) { for (int i = 0; i < profileSteps; i++) d.Host.RunFrame(Step); return; }
        // Built after 10 s of driving, from the physics world as it stands then, and disposed
        // before the drive it was built from.
        using var bare = new BareWorld(d.Host.ActiveScene!.Physics, d.Body, d.Car.Controller.m_WheelColliders);
        if (profileSteps < 0) { for (int i = 0; i < -profileSteps; i++) bare.Step(Step); return; }
        // Unmeasured steps for the bare world; the engine has already run its own in the drive
        // above.
        for (int i = 0; i < 200; i++) bare.Step(Step);
        // Rounds taken in turn, so a busy moment of the machine falls on both.
        const int rounds = 6, per = 500, n = rounds * per;
        var engine = new double[n];
        var plain = new double[n];
        long bytes = 0;
        var sw = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            // Read around the engine's block alone, so the bare steps are not counted. The counter
            // covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < per; i++)
            {
                sw.Restart();
                d.Host.RunFrame(Step);
                engine[r * per + i] = sw.Elapsed.TotalMicroseconds;
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            for (int i = 0; i < per; i++)
            {
                sw.Restart();
                bare.Step(Step);
                plain[r * per + i] = sw.Elapsed.TotalMicroseconds;
            }
        }
        // Sorted so that percentiles are plain indexes: of 3000 samples, 1500 is the median and
        // 2970 the 99th percentile.
        Array.Sort(engine);
        Array.Sort(plain);
        Print("car.step_median_1car_100boxes_20cones", (float)engine[n / 2], "us");
        Print("car.step_mean_1car_100boxes_20cones", (float)engine.Average(), "us");
        Print("car.step_p99_1car_100boxes_20cones", (float)engine[n * 99 / 100], "us");
        Print("car.bare_jitter_step_median_same_bodies_and_wheels", (float)plain[n / 2], "us");
        Print("car.bare_jitter_step_mean_same_bodies_and_wheels", (float)plain.Average(), "us");
        Print("car.step_median_over_bare", (float)(engine[n / 2] / plain[n / 2]), "x");
        Print("car.allocated_per_step", bytes / (float)n, "B");
    }
}
