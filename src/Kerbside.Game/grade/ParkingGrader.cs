using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;
using Kerbside.Game.Play;

namespace Kerbside.Game.Grade;

/// <summary>
/// Grades each clear of the attempt. Over the attempt (from the hand-over until an outcome) it counts the
/// shunts from the car's motion and the driving time; at the clear it measures how the car stands in the bay
/// that cleared it, works out the grade, keeps a new best of the level and shows the line on the level-passed
/// panel.
/// </summary>
public sealed class ParkingGrader : Component
{
    /// <summary>The attempt's controller; its clear is what is graded.</summary>
    public LevelManager? Level;
    /// <summary>The line on the level-passed panel; may be absent.</summary>
    public GradeLine? Line;
    /// <summary>Shunts the course's own way into its bay needs.</summary>
    public int FreeShunts;

    /// <summary>Raised once a clear is graded.</summary>
    public event Action<GradedClear>? Graded;

    /// <summary>The clear of this attempt, once graded.</summary>
    public GradedClear? Last { get; private set; }
    /// <summary>Shunts so far in this attempt.</summary>
    public int Shunts => _shunts.Shunts;
    /// <summary>Driving seconds so far in this attempt.</summary>
    public float Seconds { get; private set; }

    readonly ShuntCount _shunts = new();
    readonly List<BoxCollider> _boxes = new();
    LevelManager? _subscribed;

    protected override void OnStart()
    {
        if (Level == null)
        {
            Host.Log.Warn("parking grade: no level controller; clears are not graded");
            return;
        }
        _subscribed = Level;
        _subscribed.Cleared += OnCleared;
    }

    protected override void OnDestroy()
    {
        _subscribed?.Cleared -= OnCleared;
        _subscribed = null;
    }

    protected override void OnPhysicsStep()
    {
        if (Level is not { HandedOver: true, resultsannounced: false } level) return;
        var car = level.player_rigidbody;
        if (car == null || car.IsKinematic) return;
        float dt = Time.FixedDeltaTime;
        Seconds += dt;
        _shunts.Add(Vector3.Dot(car.Velocity, car.Transform.Forward), dt);
    }

    void OnCleared()
    {
        var level = Level;
        var car = level?.player_rigidbody;
        if (level == null || car == null) return;
        var spot = BayHolding(car);
        if (spot == null)
        {
            Host.Log.Debug("parking grade: no bay holds the car at the clear; it is not graded");
            Line?.Hide();
            return;
        }
        var measure = ParkingGrade.Measure(spot, car, _shunts.Shunts, FreeShunts, Seconds, _boxes);
        int grade = ParkingGrade.Of(measure);
        var store = Host.Store;
        BestClear? best = null;
        bool newBest = false;
        int number = Keys.CurrentLevel.Read(store);
        if (Keys.Mode.Read(store) != Numbering.ModePractice && Numbering.IsLevel(number))
        {
            newBest = GradeBests.Record(store, number, grade, measure.Seconds, Host.Log);
            best = GradeBests.Read(store, number, Host.Log);
        }
        var graded = new GradedClear(measure, grade, best, newBest);
        Last = graded;
        Host.Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"parking grade: {grade} (off centre {measure.OffsetCm} cm, {measure.AngleDegrees}°, {measure.Shunts} shunts, {measure.FreeShunts} free, {measure.Seconds:0.00} s){(newBest ? ", a new best" : "")}"));
        Line?.Show(graded);
        Graded?.Invoke(graded);
    }

    /// <summary>The shown, armed bay the car stands within (the one that cleared the level), if any.</summary>
    ParkingSpot? BayHolding(Rigidbody car)
    {
        var objects = GameObject.Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (!objects[i].ActiveInHierarchy || objects[i].GetComponent<ParkingSpot>() is not { Enabled: true } spot) continue;
            if (spot.Where(car) == ParkingSpot.Fit.Inside) return spot;
        }
        return null;
    }
}
