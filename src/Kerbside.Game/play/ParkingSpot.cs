using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Play;

/// <summary>
/// On the parking bay, whose trigger covers the painted bay. Once the player's car has met the trigger, every
/// physics step judges it: a car whose body lies within the lines and that is at most creeping clears the level
/// (the clear ignores repeats). The lines are the whole rule, so a car counts at any angle at which it fits and
/// facing either way: a small car in a wide bay may stand well askew, a pickup in a narrow one only a little.
/// A car that stands still only partly in is told to go all the way in, until it moves on.
/// </summary>
public sealed class ParkingSpot : Component
{
    /// <summary>How far the body may hang over the outer edge of the lines: about a line's width.</summary>
    public const float Tolerance = 0.15f;
    /// <summary>The fastest a car may still be rolling when it counts as parked (metres a second, a slow walk).</summary>
    public const float StopSpeed = 1f;
    /// <summary>Seconds a car stands partly in before it is told to go all the way in (a car rolling in is told nothing).</summary>
    public const float HintDelay = 0.75f;
    const string PlayerTag = "Player";

    /// <summary>The painted bay: width across (local X) and length along (local Z), centred on this object.</summary>
    public Vector2 Size;

    /// <summary>Where a car stands against the bay.</summary>
    public enum Fit { Outside, PartlyIn, Inside }

    // The car that has met the trigger, and the car whose boxes are gathered.
    Rigidbody? _car, _gathered;
    readonly List<BoxCollider> _body = new();
    float _standing;
    bool _hinted;

    protected override void OnStart()
    {
        if (Size.X <= 0f || Size.Y <= 0f) Host.Log.Warn($"parking spot {GameObject.Name} has no bay size ({Size.X} x {Size.Y}); no car can park in it");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody;
        if (body == null || body.GameObject.Tag != PlayerTag) return;
        _car = body;
        Judge(0f);
    }

    protected override void OnPhysicsStep()
    {
        if (_car != null) Judge(Time.FixedDeltaTime);
    }

    void Judge(float dt)
    {
        var level = LevelManager.instance;
        if (level == null || _car == null) return;
        if (level.resultsannounced)
        {
            Settle(level);
            return;
        }
        var v = _car.Velocity;
        bool slow = new Vector2(v.X, v.Z).Length() <= StopSpeed;
        var fit = Where(_car);
        if (fit == Fit.Inside && slow)
        {
            level.LevelCleared();
            return;
        }
        if (fit == Fit.PartlyIn && slow)
        {
            _standing += dt;
            if (_standing >= HintDelay && !_hinted)
            {
                _hinted = true;
                level.ShowBayHint(true);
            }
            return;
        }
        Settle(level);
    }

    /// <summary>Moving again, in, or out of the bay: the hint goes, and the next stop part-way in gets it again.</summary>
    void Settle(LevelManager level)
    {
        _standing = 0f;
        if (!_hinted) return;
        _hinted = false;
        level.ShowBayHint(false);
    }

    void Gather(Rigidbody car)
    {
        if (car == _gathered) return;
        // The boxes of all the car's bodies, once; the fitted body's are the ones enabled.
        _gathered = car;
        _body.Clear();
        car.GameObject.GetComponentsInChildren(_body);
    }

    /// <summary>Where the body of <paramref name="car"/> (its enabled solid boxes) stands against the painted bay.</summary>
    public Fit Where(Rigidbody car)
    {
        ArgumentNullException.ThrowIfNull(car);
        Gather(car);
        var origin = Transform.Position;
        var toLocal = Quaternion.Inverse(Transform.Rotation);
        float hx = Size.X / 2, hz = Size.Y / 2;
        bool all = true, any = false, seen = false;
        for (int i = 0; i < _body.Count; i++)
        {
            var box = _body[i];
            if (box.IsTrigger || !box.IsActiveAndEnabled || box.AttachedRigidbody != car) continue;
            seen = true;
            var half = box.Size / 2;
            for (int c = 0; c < 4; c++)
            {
                var corner = box.Center + new Vector3((c & 1) == 0 ? -half.X : half.X, 0f, (c & 2) == 0 ? -half.Z : half.Z);
                var p = Vector3.Transform(box.Transform.TransformPoint(corner) - origin, toLocal);
                float ax = MathF.Abs(p.X), az = MathF.Abs(p.Z);
                if (ax > hx + Tolerance || az > hz + Tolerance) all = false;
                if (ax < hx && az < hz) any = true;
            }
        }
        if (!seen) return Fit.Outside;
        return all ? Fit.Inside : any ? Fit.PartlyIn : Fit.Outside;
    }
}
