using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.Vehicle;

namespace Kerbside.Game.Replay;

/// <summary>
/// On the player's car: records the attempt at every physics step (the car's pose, its wheels, lamps,
/// gear and inputs, the moving bodies of the course, the counted hits) into arrays made beforehand, and
/// keeps it in the data folder when the attempt ends: as the level's last attempt, and as its best when
/// it is a clear that beats the best kept.
/// </summary>
public sealed class ReplayRecorder : Component, IHitWatcher
{
    public CarController? car;
    public CarUserControl? driver;
    /// <summary>Every body's brake lights and headlights; a lamp shows when any of them is on.</summary>
    public GameObject[] brakeLights = [], headlights = [];
    /// <summary>What the file's header says; level, course and car are filled in by the scene.</summary>
    public ReplayInfo info = new();
    /// <summary>The car index fitted now (the set-up may swap the body after the scene is built).</summary>
    public Func<int>? fittedCar;
    /// <summary>The parking grade of the clear just made, once there is one.</summary>
    public Func<double?>? gradeAtClear;
    /// <summary>True when the attempt is a "Show me" drive.</summary>
    public Func<bool>? showMeDrive;

    /// <summary>Frames to make room for; tests record less.</summary>
    public int frameCapacity = Recording.DefaultFrames;

    Recording? _rec;
    Rigidbody?[] _bodies = [];
    BodySample[] _lastSample = [];
    bool[] _sampled = [];
    bool _outcomeSeen, _fullWarned, _unsaved;
    LevelManager? _level;

    /// <summary>The attempt recorded so far.</summary>
    public Recording? Recording => _rec;

    /// <summary>Physics steps recorded: the attempt's clock, which the ghost keeps step with.</summary>
    public int Steps => _rec?.FrameCount ?? 0;

    /// <summary>The store the attempt is kept in; made from the run's data folder.</summary>
    public ReplayStore? Store { get; private set; }

    /// <summary>Raised once an ended attempt is written (the last attempt, and the best when it is one).</summary>
    public event Action<Recording>? Kept;

    protected override void OnCreate()
    {
        Store = new ReplayStore(Host.DataFolder, Host.Log);
        if (car == null) car = GetComponent<CarController>();
        if (driver == null) driver = GetComponent<CarUserControl>();
        GetComponent<CollisionDetection>()?.hitWatcher = this;
    }

    protected override void OnStart()
    {
        info.StepSeconds = Time.FixedDeltaTime;
        info.RecordedUtc = DateTime.UtcNow;
        if (string.IsNullOrEmpty(info.GameVersion)) info.GameVersion = Host.Platform.Device.Version;
        if (showMeDrive?.Invoke() == true) info.Driver = Driver.ShowMe;
        GatherBodies();
        _rec = new Recording(info, frameCapacity, Math.Max(256, _bodies.Length * 400));
    }

    /// <summary>The loose bodies of the course shown (cones, bins): anything that moves but the car.</summary>
    void GatherBodies()
    {
        var found = new List<Rigidbody>();
        var names = new List<string>();
        foreach (var go in GameObject.Scene.Objects)
        {
            if (!go.ActiveInHierarchy || Under(go.Transform, Transform)) continue;
            if (go.GetComponent<Rigidbody>() is not { IsKinematic: false } rb || rb.GameObject == GameObject) continue;
            found.Add(rb);
            names.Add(go.Name);
        }
        _bodies = found.ToArray();
        info.Bodies = names.ToArray();
        _lastSample = new BodySample[_bodies.Length];
        _sampled = new bool[_bodies.Length];
    }

    static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    protected override void OnPhysicsStep() => RecordStep();

    /// <summary>Records the state the coming physics step starts from (the benchmark times this alone).</summary>
    internal void RecordStep()
    {
        if (_rec == null || car == null) return;
        // An attempt ends at its outcome; a revive takes the recording on from where the failure stopped it.
        if (_level is { resultsannounced: true }) return;
        int step = _rec.FrameCount;
        if (!_rec.Append(Capture()))
        {
            if (!_fullWarned) Host.Log.Warn($"replay: the recording is full after {_rec.FrameCount} steps; the rest of the attempt is not recorded");
            _fullWarned = true;
            return;
        }
        _unsaved = true;
        SampleBodies(step);
    }

    CarFrame Capture()
    {
        var t = Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var f = new CarFrame();
        Quant.Position(pos, out f.X, out f.Y, out f.Z);
        Quant.Rotation(rot, out f.Qx, out f.Qy, out f.Qz, out f.Qw);
        var inverse = Quaternion.Conjugate(rot);
        var wheels = car!.m_WheelColliders;
        for (int i = 0; i < 4 && i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w == null) continue;
            w.GetWorldPose(out var at, out _);
            float height = Vector3.Transform(at - pos, inverse).Y;
            f.Wheels[i] = new WheelFrame { Height = Quant.Short(height / Quant.PositionStep), Steer = Quant.Degrees(w.steerAngle), Spin = Quant.Spin(w.SpinAngle) };
        }
        var lamps = CarLamps.None;
        if (AnyOn(brakeLights)) lamps |= CarLamps.BrakeLights;
        if (AnyOn(headlights)) lamps |= CarLamps.Headlights;
        if (driver != null)
        {
            if (driver.InReverse) lamps |= CarLamps.Reverse;
            if (driver.IsAccelerating) lamps |= CarLamps.Accelerating;
            if (driver.IsBraking) lamps |= CarLamps.Braking;
            f.Steering = (sbyte)Math.Clamp(MathF.Round(driver.Steering * 127f), -127f, 127f);
        }
        f.Lamps = lamps;
        return f;
    }

    static bool AnyOn(GameObject[] lamps)
    {
        for (int i = 0; i < lamps.Length; i++)
            if (lamps[i] != null && lamps[i].ActiveInHierarchy) return true;
        return false;
    }

    void SampleBodies(int step)
    {
        for (int i = 0; i < _bodies.Length; i++)
        {
            var rb = _bodies[i];
            if (rb == null || !rb.GameObject.ActiveInHierarchy) continue;
            var t = rb.Transform;
            var s = new BodySample { Step = step, Body = (short)i };
            Quant.Position(t.Position, out s.X, out s.Y, out s.Z);
            Quant.Rotation(t.Rotation, out s.Qx, out s.Qy, out s.Qz, out s.Qw);
            // A body at rest is stored once, when it stops; only a move adds a sample.
            if (_sampled[i] && s.SamePose(_lastSample[i])) continue;
            if (!_rec!.Append(s)) return;
            _lastSample[i] = s;
            _sampled[i] = true;
        }
    }

    public void Counted(Collider touched, int added)
    {
        if (_rec == null || touched == null || added <= 0) return;
        _rec.AddHit(new HitMark(_rec.FrameCount, ContactPoint.Near(touched, Transform.Position), touched.GameObject.Name, added));
        _unsaved = true;
    }

    protected override void OnUpdate()
    {
        _level ??= LevelManager.instance;
        if (_level == null || _rec == null) return;
        bool announced = _level.resultsannounced;
        if (!announced) { _outcomeSeen = false; return; }
        if (_outcomeSeen) return;
        _outcomeSeen = true;
        Keep(_level.failed ? AttemptEnd.Failed : AttemptEnd.Cleared);
    }

    /// <summary>Keeps the attempt recorded so far, ended as <paramref name="end"/>: the last attempt, and the best when it beats it.</summary>
    public void Keep(AttemptEnd end)
    {
        if (_rec == null || Store == null || _rec.FrameCount == 0) return;
        info.End = end;
        if (fittedCar?.Invoke() is int fitted && Numbering.IsCar(fitted)) info.Car = fitted;
        info.Paint = Math.Clamp(Keys.CarColor.Read(Host.Store), 1, 8);
        info.Grade = end == AttemptEnd.Cleared ? gradeAtClear?.Invoke() : null;
        _unsaved = false;
        Store.SaveLast(_rec);
        if (end == AttemptEnd.Cleared && info.Driver == Driver.Player) Store.OfferBest(_rec, info.CourseHash);
        Kept?.Invoke(_rec);
    }

    /// <summary>Keeps the "Show me" drive as the level's ghost.</summary>
    public bool KeepAsGhost()
    {
        if (_rec == null || Store == null || _rec.FrameCount == 0) return false;
        info.End = AttemptEnd.Cleared;
        info.Driver = Driver.ShowMe;
        if (fittedCar?.Invoke() is int fitted && Numbering.IsCar(fitted)) info.Car = fitted;
        info.Paint = Math.Clamp(Keys.CarColor.Read(Host.Store), 1, 8);
        return Store.SaveBest(_rec);
    }

    protected override void OnDestroy()
    {
        // An attempt left before its end (a restart, home), or revived and then left, is still the last one driven.
        if (_unsaved && _rec is { FrameCount: > 0 } && info.Driver == Driver.Player) Keep(_level is { failed: true } ? AttemptEnd.Failed : AttemptEnd.Unfinished);
        GetComponent<CollisionDetection>()?.hitWatcher = null;
    }
}
