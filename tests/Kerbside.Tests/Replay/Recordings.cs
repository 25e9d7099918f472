/*
 * Builds made-up recordings for the replay tests and compares two of them. Drive fills a recording
 * from sines of the step number, so the same arguments give the same data, and Info supplies the
 * header it starts from. AssertSame checks what came back from a file against what went in, down
 * to the wheels.
 */
using System.Numerics;
using Kerbside.Game.Replay;

namespace Kerbside.Tests.Replay;

/// <summary>Recordings made up for the tests: a car driving a curve, wheels turning, two cones knocked, two hits.</summary>
static class Recordings
{
    public const ulong Course = 0x5EED_C0DE_1234_5678;

    public static ReplayInfo Info(int level = 12, double? grade = null, AttemptEnd end = AttemptEnd.Cleared, Driver driver = Driver.Player) => new()
    {
        GameVersion = "1.2.3",
        Level = level,
        CourseHash = Course,
        Car = 3,
        Paint = 5,
        RecordedUtc = new DateTime(2026, 12, 24, 18, 30, 0, DateTimeKind.Utc),
        StepSeconds = 0.02f,
        End = end,
        Driver = driver,
        Grade = grade,
        Bodies = ["Cone 1", "Cone 2", "Bin 3"],
    };

    /// <summary>
    /// Samples fall on steps 10, 60, 110 and so on, with the body index going round 0, 1, 2. At the
    /// default 600 frames that makes 12 samples, the last on step 560.
    /// </summary>
    public static Recording Drive(int frames = 600, ReplayInfo? info = null)
    {
        var rec = new Recording(info ?? Info(), frames, 4096);
        for (int i = 0; i < frames; i++)
        {
            float t = i * 0.02f;
            var pos = new Vector3(MathF.Sin(t * 0.3f) * 20f, 0.31f + 0.002f * MathF.Sin(t * 9f), -t * 4f);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * 0.3f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.01f * MathF.Sin(t));
            // Brake lamps show for the first 30 of each 90 steps. The sine stays within ±1, so the
            // product fits an sbyte.
            var f = new CarFrame { Lamps = i % 90 < 30 ? CarLamps.BrakeLights | CarLamps.Braking : CarLamps.Accelerating, Steering = (sbyte)(MathF.Sin(t) * 127f) };
            Quant.Position(pos, out f.X, out f.Y, out f.Z);
            Quant.Rotation(rot, out f.Qx, out f.Qy, out f.Qz, out f.Qw);
            for (int w = 0; w < 4; w++)
                f.Wheels[w] = new WheelFrame { Height = (short)(-280 + w + i % 7), Steer = Quant.Degrees(w < 2 ? 25f * MathF.Sin(t) : 0f), Spin = Quant.Spin(t * 40f + w) };
            rec.Append(f);
            if (i % 50 == 10)
            {
                var s = new BodySample { Step = i, Body = (short)(i / 50 % 3) };
                Quant.Position(new Vector3(i * 0.01f, 0.2f, -3f), out s.X, out s.Y, out s.Z);
                Quant.Rotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.01f), out s.Qx, out s.Qy, out s.Qz, out s.Qw);
                rec.Append(s);
            }
        }
        // The hits sit at one and two thirds of the drive, steps 200 and 400 of 600.
        rec.AddHit(new HitMark(frames / 3, new Vector3(1.5f, 0.4f, -7f), "Cone 2", 2));
        rec.AddHit(new HitMark(frames * 2 / 3, new Vector3(-2f, 0.5f, -12f), "Barrier 7", 1));
        return rec;
    }

    public static void AssertSame(Recording expected, Recording actual)
    {
        // Counts come first, so the loops below cannot read past the end of the shorter recording.
        Assert.Equal(expected.FrameCount, actual.FrameCount);
        Assert.Equal(expected.SampleCount, actual.SampleCount);
        for (int i = 0; i < expected.FrameCount; i++)
        {
            var a = expected.Frame(i);
            var b = actual.Frame(i);
            Assert.True(Same(a, b), $"frame {i} differs");
        }
        for (int i = 0; i < expected.SampleCount; i++) Assert.Equal(expected.Sample(i), actual.Sample(i));
        Assert.Equal(expected.Hits, actual.Hits);
    }

    static bool Same(CarFrame a, CarFrame b)
    {
        if (a.X != b.X || a.Y != b.Y || a.Z != b.Z || a.Qx != b.Qx || a.Qy != b.Qy || a.Qz != b.Qz || a.Qw != b.Qw) return false;
        if (a.Lamps != b.Lamps || a.Steering != b.Steering) return false;
        for (int w = 0; w < 4; w++)
            if (!a.Wheels[w].Equals(b.Wheels[w])) return false;
        return true;
    }
}
