using System.Diagnostics;
using System.Numerics;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;

namespace Kerbside.Game.Editor;

/// <summary>One car's drive in a proof.</summary>
public sealed record ProofDrive(int Car, bool Parked, float Seconds, string? Reason, Vector2 EndedAt);

/// <summary>Drives one car over a course to the bay; the proof runs several at once on worker threads.</summary>
public interface IProofDriver
{
    ProofDrive Drive(CourseData course, int car, float maxSeconds, Func<bool> stop, Action<float> driven);
}

/// <summary>The autopilot in a headless host of its own, through the real gameplay scene.</summary>
public sealed class AutopilotProofDriver : IProofDriver
{
    /// <summary>
    /// Runs on each drive's fresh host, with the car, before the course loads: the place for a recorder that
    /// keeps the first car's drive as the proven course's first ghost.
    /// </summary>
    public Action<Engine.GameHost, int>? SetUp { get; init; }

    public ProofDrive Drive(CourseData course, int car, float maxSeconds, Func<bool> stop, Action<float> driven)
    {
        var setUp = SetUp;
        var o = AutopilotRun.Play(course, car, maxSeconds, stop, driven, setUp: setUp == null ? null : host => setUp(host, car));
        // No-hit courses must be parked without a counted hit, as a player must.
        bool parked = o.Cleared && (course.Mode != CourseModes.NoHit || o.Hits == 0);
        string? reason = parked ? null : o.Reason ?? (o.Cleared ? $"{o.Hits} hits on a no-hit course" : "not parked");
        return new ProofDrive(car, parked, o.Seconds, reason, o.EndedAt);
    }
}

/// <summary>What a finished proof found.</summary>
public sealed record ProofResult(bool Proven, bool Stopped, IReadOnlyList<ProofDrive> Drives, CourseData Course, CourseProofRecord? Record)
{
    /// <summary>The first car that did not park, if any.</summary>
    public ProofDrive? Failing
    {
        get
        {
            foreach (var d in Drives) if (!d.Parked) return d;
            return null;
        }
    }

    public string Summary
    {
        get
        {
            if (Proven) return $"PROVEN: all {Drives.Count} cars parked" + (Course.Mode == CourseModes.Timed ? $", limit {Course.TimeToComplete:0} s" : "");
            if (Failing is { } f)
                return $"NOT PROVEN: car {f.Car} {f.Reason} at [{f.EndedAt.X:0.#}, {f.EndedAt.Y:0.#}]";
            return Stopped ? "PROOF STOPPED" : "NOT PROVEN";
        }
    }
}

/// <summary>
/// Proves a course in the background: the autopilot drives it with each of the four cars on worker threads,
/// each in a headless host of its own, and the course is proven only if every car parks. A timed course's
/// limit is set from the slowest drive with the share of time to spare the built-in levels leave. The whole
/// proof stops at its time limit or when cancelled; cars still driving then count as not parked.
/// </summary>
public sealed class CourseProof
{
    /// <summary>Share of a timed course's limit the slowest car has left at the clear (the built-in levels run 0.44 to 0.36).</summary>
    public const float SpareShare = 0.4f;
    /// <summary>Seconds a drive on a player's course takes, about: the progress bar counts towards it.</summary>
    const float NominalDrive = 40f;

    readonly CourseData _course;
    readonly IProofDriver _driver;
    readonly int _workers;
    readonly float _driveLimit;
    readonly TimeSpan _wallLimit;
    readonly float[] _driven = new float[Numbering.CarCount];
    readonly ProofDrive?[] _drives = new ProofDrive?[Numbering.CarCount];
    volatile bool _stop;
    Task? _task;
    Stopwatch? _clock;

    public CourseProof(CourseData course, IProofDriver? driver = null, int workers = Numbering.CarCount,
        float driveLimit = EditorSettings.ProofDriveLimit, float wallLimit = EditorSettings.ProofWallLimit)
    {
        _course = course ?? throw new ArgumentNullException(nameof(course));
        _driver = driver ?? new AutopilotProofDriver();
        _workers = Math.Clamp(workers, 1, Numbering.CarCount);
        _driveLimit = driveLimit;
        _wallLimit = TimeSpan.FromSeconds(wallLimit);
    }

    public ProofResult? Result { get; private set; }
    public bool Running => _task != null && Result == null;

    /// <summary>How far the proof has come, 0-1: each car counts as done, or by its seconds driven of the limit.</summary>
    public float Progress
    {
        get
        {
            if (Result != null) return 1f;
            float sum = 0f;
            for (int i = 0; i < _drives.Length; i++)
                sum += _drives[i] != null ? 1f : MathF.Min(0.95f, Volatile.Read(ref _driven[i]) / MathF.Min(_driveLimit, NominalDrive));
            return sum / _drives.Length;
        }
    }

    public int CarsDone
    {
        get
        {
            int n = 0;
            foreach (var d in _drives) if (d != null) n++;
            return n;
        }
    }

    public void Start()
    {
        if (_task != null) return;
        _clock = Stopwatch.StartNew();
        _task = Task.Run(Run);
    }

    public void Cancel() => _stop = true;

    /// <summary>Runs the proof on the calling thread (with its workers) and returns what it found.</summary>
    public ProofResult RunNow()
    {
        Start();
        _task!.GetAwaiter().GetResult();
        return Result!;
    }

    bool ShouldStop() => _stop || _clock!.Elapsed > _wallLimit;

    void Run()
    {
        // A timed course is driven with the most time the checks allow; its limit is set from the drives.
        var driven = _course.Mode == CourseModes.Timed ? WithLimit(_course, CourseValidator.MaxTime) : _course;
        int next = -1;
        var threads = new Thread[_workers];
        for (int w = 0; w < threads.Length; w++)
        {
            threads[w] = new Thread(() =>
            {
                for (int i; (i = Interlocked.Increment(ref next)) < Numbering.CarCount && !ShouldStop();)
                {
                    int car = i + 1;
                    int slot = i;
                    ProofDrive d;
                    try { d = _driver.Drive(driven, car, _driveLimit, ShouldStop, s => Volatile.Write(ref _driven[slot], s)); }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        d = new ProofDrive(car, false, 0f, "the drive failed: " + e.Message, Vector2.Zero);
                    }
                    if (ShouldStop() && !d.Parked) d = d with { Reason = _stop ? "stopped" : "out of proof time" };
                    _drives[slot] = d;
                }
            })
            { IsBackground = true, Name = $"proof {w + 1}" };
            threads[w].Start();
        }
        foreach (var t in threads) t.Join();

        var drives = new List<ProofDrive>(Numbering.CarCount);
        for (int i = 0; i < _drives.Length; i++)
            drives.Add(_drives[i] ?? new ProofDrive(i + 1, false, 0f, _stop ? "stopped" : "out of proof time", _course.Start.Position));
        bool proven = drives.TrueForAll(static d => d.Parked);
        var course = _course;
        if (proven && course.Mode == CourseModes.Timed)
        {
            float slowest = 0f;
            foreach (var d in drives) slowest = MathF.Max(slowest, d.Seconds);
            course = WithLimit(course, Math.Clamp(MathF.Round(slowest / (1f - SpareShare)), CourseValidator.MinTime, CourseValidator.MaxTime));
        }
        CourseProofRecord? record = null;
        if (proven)
        {
            var cars = new int[drives.Count];
            var seconds = new float[drives.Count];
            for (int i = 0; i < drives.Count; i++) { cars[i] = drives[i].Car; seconds[i] = MathF.Round(drives[i].Seconds, 2); }
            record = new CourseProofRecord(cars, seconds, CourseValidator.Version, UserCourseStore.ContentHash(course));
        }
        Result = new ProofResult(proven, _stop, drives, course, record);
    }

    static CourseData WithLimit(CourseData c, float seconds) => new()
    {
        Level = c.Level, Mode = c.Mode, Name = c.Name, TimeToComplete = seconds, Bounds = c.Bounds, Start = c.Start, Bay = c.Bay,
        Route = c.Route, Walls = c.Walls, Kerbs = c.Kerbs, Obstacles = c.Obstacles, Arrows = c.Arrows, Lamps = c.Lamps,
        Buildings = c.Buildings, Lines = c.Lines,
    };
}
