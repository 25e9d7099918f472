using System.Diagnostics;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Play;
using Kerbside.Game.Vehicle;
using Kerbside.Game.View;

namespace Kerbside.Game.Autopilot;

/// <summary>Where the autopilot is in its drive.</summary>
public enum AutopilotState { Waiting, Planning, Driving, Stopping, Parked, GaveUp }

/// <summary>
/// Drives the shown course into its bay through the driver's controls only (pedal, brake, arrows, gear,
/// the brake release and the engine switch): it reads the course, plans a way for the fitted car, follows
/// it, and plans again from where the car is when it strays. It never moves a body itself.
/// </summary>
public sealed partial class Autopilot : Component
{
    /// <summary>Margins from solids tried in turn, widest first.</summary>
    static readonly float[] Margins = { 0.35f, 0.25f, 0.18f, 0.12f };
    const int MaxPlans = 12;
    const float StrayDistance = 0.45f;
    const float StrayHeading = 22f * MathF.PI / 180f;
    const float StuckTime = 2.5f;
    const float StillSpeed = 0.05f;
    const float SettleTime = 0.3f;
    const float ClearWait = 1f;
    /// <summary>The level switches the engine on when the doors close; if it is still off this long after, the autopilot does.</summary>
    const float EngineWait = 5.5f;

    /// <summary>The driver's controls; found on this object or elsewhere in its scene when left empty.</summary>
    public CarUserControl? Driver;
    /// <summary>Plan on a worker thread while the car waits (in the window); tests and the checker plan in step.</summary>
    public bool PlanInBackground;
    /// <summary>Called once when the car is parked in the bay and held.</summary>
    public Action? Parked;
    /// <summary>While true the autopilot may plan its way but does not drive off.</summary>
    public bool Hold;

    public AutopilotState State { get; private set; } = AutopilotState.Waiting;
    /// <summary>Why the autopilot gave up, or null.</summary>
    public string? Reason { get; private set; }
    /// <summary>Plans made so far (the first included).</summary>
    public int Plans { get; private set; }
    /// <summary>Wall time of the slowest plan so far, milliseconds.</summary>
    public double LongestPlanMs { get; private set; }
    public DrivePath? CurrentPath => _follower?.Path;
    public CourseData? Course => _course;
    public AutopilotCar? Car => _car;

    CourseData? _course;
    AutopilotCar? _car;
    CourseMap? _map;
    BayGoal? _goal;
    HybridPlanner? _planner;
    PathFollower? _follower;
    Task<(DrivePath? Path, double Ms)>? _pending;
    float _clock, _stuck, _rest;
    bool _bayArmed;
    bool _restoreWheel, _engineChecked;
    LevelManager? _level;
    ControlsManager? _controls;
    DriveOrder _applied;

    protected override void OnStart()
    {
        // Looked up in this scene rather than through the statics, so a scene of another host never answers.
        Driver ??= GetComponent<CarUserControl>() ?? FindInScene<CarUserControl>();
        _level = FindInScene<LevelManager>();
        _controls = FindInScene<ControlsManager>();
        _course = FindCourse(out _);
        _bayArmed = _level != null && BayIsArmed();
        if (Driver == null) GiveUp("no driver input in the scene");
        else if (_course == null) GiveUp("no course is shown");
    }

    protected override void OnDestroy() => HandBack();

    protected override void OnPhysicsStep()
    {
        if (State is AutopilotState.GaveUp or AutopilotState.Parked || Driver == null || _course == null) return;
        _clock += Time.FixedDeltaTime;
        var level = _level;
        if (level != null && level.IsOutcomeDecided)
        {
            // Cleared (the level holds the car) or failed: either way the drive is over.
            if (level.failed) GiveUp("the level failed");
            else Finish();
            return;
        }
        switch (State)
        {
            case AutopilotState.Waiting: Wait(); break;
            case AutopilotState.Planning: AwaitPlan(); break;
            case AutopilotState.Driving: if (!Hold) Drive(); break;
            case AutopilotState.Stopping: StopThenPlan(); break;
        }
    }

    void Wait()
    {
        // A player gets the car when the intro hands it over; the autopilot waits as long, unless it is held
        // (a shown drive), when it plans during the fly-over and leaves once let go.
        if (_level is { HandedOver: false } && !Hold) return;
        var controls = _controls;
        if (controls != null && controls.engine)
        {
            // The engine is off: the level starts it when the doors close; start it ourselves only if that never comes.
            if (_clock < EngineWait || _engineChecked) return;
            _engineChecked = true;
            controls.SwitchEngine();
            if (controls.engine) return;
        }
        if (_clock < 0.3f) return;
        _car = new AutopilotCar(FittedSpec(), Driver!.m_Car != null ? Driver.m_Car.m_MaximumSteerAngle : 30f);
        _map = new CourseMap(_course!);
        _goal = new BayGoal(_course!, _car);
        _planner = new HybridPlanner(_map, _car, _goal);
        _follower = new PathFollower(_car);
        StartPlan();
    }

    void StartPlan()
    {
        if (Plans >= MaxPlans) { GiveUp($"no way in after {Plans} plans"); return; }
        Plans++;
        var from = CurrentPose(out float speed, out _);
        var planner = _planner!;
        State = AutopilotState.Planning;
        // A car standing still waits with the pedal up; the brake (which costs the no-brake bonus) only stops one that rolls.
        Apply(new DriveOrder { Brake = MathF.Abs(speed) > StillSpeed || Driver!.IsBraking, Reverse = _applied.Reverse });
        if (PlanInBackground) _pending = Task.Run(() => PlanFrom(planner, from));
        else UsePlan(PlanFrom(planner, from));
    }

    static (DrivePath? Path, double Ms) PlanFrom(HybridPlanner planner, PlanPoint from)
    {
        long t0 = Stopwatch.GetTimestamp();
        var path = PlanWay(planner, from);
        return (path, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
    }

    /// <summary>The way the autopilot drives from <paramref name="from"/>: at the widest margin that has one, or null.</summary>
    public static DrivePath? PlanWay(HybridPlanner planner, PlanPoint from)
    {
        ArgumentNullException.ThrowIfNull(planner);
        // Between two parked cars the shunts are worked out first: cheaper and surer than searching for them.
        if (planner.Goal.Alongside)
            foreach (float m in Margins)
                if (planner.PlanAlongside(from, m) is { } shunts) return shunts;
        foreach (float m in Margins)
            if (planner.Plan(from, m) is { } path) return path;
        return null;
    }

    void AwaitPlan()
    {
        if (_pending == null || !_pending.IsCompleted) return;
        var plan = _pending.Status == TaskStatus.RanToCompletion ? _pending.Result : (null, 0.0);
        _pending = null;
        UsePlan(plan);
    }

    void UsePlan((DrivePath? Path, double Ms) plan)
    {
        var path = plan.Path;
        LongestPlanMs = Math.Max(LongestPlanMs, plan.Ms);
        if (path == null)
        {
            GiveUp("no way into the bay was found");
            return;
        }
        Host.Log.Debug($"autopilot: plan {Plans}, {path.Length:0.0} m in {path.Segments.Count} segment(s), margin {path.Margin:0.00} m, {path.Expanded} nodes, {plan.Ms:0} ms");
        _follower!.Follow(path, _map!);
        _stuck = 0f;
        _rest = 0f;
        // The brake was held while planning: let the wheels go.
        Apply(new DriveOrder { Reverse = _applied.Reverse });
        State = AutopilotState.Driving;
    }

    void Drive()
    {
        ListenToArrows();
        var pose = CurrentPose(out float speed, out float yawRate);
        var order = _follower!.Step(pose, speed, yawRate);
        if (_follower.Finished)
        {
            Apply(order);
            _rest = MathF.Abs(speed) < StillSpeed ? _rest + Time.FixedDeltaTime : 0f;
            if (_rest < SettleTime) return;
            // Parked by our own reckoning: done when the bay is not armed (a shown attempt); otherwise the
            // level clears by itself, and a car resting outside the lines plans the rest of the way.
            if (_goal!.Counts(pose) && !_bayArmed) Finish();
            else if (_rest > SettleTime + ClearWait || !_goal.Counts(pose)) Replan();
            return;
        }
        if (MathF.Abs(_follower.CrossTrack) > StrayDistance || MathF.Abs(_follower.HeadingError) > StrayHeading)
        {
            Replan();
            return;
        }
        _stuck = order.Pedal && MathF.Abs(speed) < StillSpeed ? _stuck + Time.FixedDeltaTime : 0f;
        if (_stuck > StuckTime)
        {
            Replan();
            return;
        }
        Apply(order);
    }

    /// <summary>
    /// The arrows steer only while the driver input listens to them: in a wheel layout (set at any time by the
    /// control settings) it is turned to them for the drive, and the wheel comes back at hand-back.
    /// </summary>
    void ListenToArrows()
    {
        if (Driver!.ArrowSteering) return;
        Driver.ArrowSteering = true;
        _restoreWheel = true;
    }

    void Replan()
    {
        State = AutopilotState.Stopping;
        Apply(new DriveOrder { Brake = true, Reverse = _applied.Reverse });
    }

    void StopThenPlan()
    {
        CurrentPose(out float speed, out _);
        if (MathF.Abs(speed) > StillSpeed) return;
        StartPlan();
    }

    void Finish()
    {
        Apply(new DriveOrder { Brake = true, Reverse = _applied.Reverse });
        State = AutopilotState.Parked;
        HandBack();
        Parked?.Invoke();
    }

    void GiveUp(string reason)
    {
        Reason = reason;
        State = AutopilotState.GaveUp;
        Host.Log.Warn("autopilot: " + reason);
        if (Driver != null && _course != null) Apply(new DriveOrder { Brake = true, Reverse = _applied.Reverse });
        HandBack();
    }

    /// <summary>Leaves the controls as a player finds them: pedal up, straight ahead, their own steering layout.</summary>
    void HandBack()
    {
        if (Driver == null) return;
        if (Driver.IsAccelerating) Driver.Accelerate(false);
        if (Driver.Steering != 0f) Driver.Steer(0);
        if (_restoreWheel)
        {
            Driver.ArrowSteering = false;
            _restoreWheel = false;
        }
    }

    /// <summary>Presses and releases the controls whose state differs from the order.</summary>
    void Apply(in DriveOrder order)
    {
        var d = Driver!;
        bool inReverse = d.InReverse;
        if (order.Reverse != inReverse) d.ShiftGear();
        if (order.Brake != d.IsBraking)
        {
            if (order.Brake) d.Brake(true);
            else
            {
                d.Brake(false);
                // The brake pedal leaves its torque on the wheels until the controls are reset.
                d.ReleaseBrakes();
            }
        }
        bool pedal = order.Pedal && !order.Brake;
        if (pedal != d.IsAccelerating) d.Accelerate(pedal);
        if (order.Steer != (int)d.Steering) d.Steer(order.Steer);
        _applied = order;
    }
}
