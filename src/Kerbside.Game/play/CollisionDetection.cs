using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Play;

/// <summary>
/// On the player's car: reports hits on the course to the level. An obstacle's trigger counts one
/// hit and is remembered for a revive. A solid touch counts one hit, and two with an obstacle.
/// </summary>
/// <remarks>
/// A touch is what a player sees as one knock or one scrape: every solid contact from the first until
/// the car has been free of contact for <see cref="TouchGap"/>. A slow nudge bounces off and on again,
/// an object is made of several colliders, and a scrape runs from one barrier of a row to the next: all
/// of that is one touch. It counts two as soon as an obstacle is part of it, else one.
/// </remarks>
public sealed class CollisionDetection : Component
{
    const string ObstacleTag = "Obstacles";
    /// <summary>Seconds free of contact after which the next contact is a new touch.</summary>
    public const float TouchGap = 0.5f;
    const int ObstacleHits = 2;
    const int OtherHits = 1;

    // The car has several colliders, and each one entering the same trigger in the same step is
    // reported; the car itself began to overlap it once.
    long _step;
    long _lastTriggerStep = -1;
    Collider? _lastTrigger;

    // Objects in contact with the car now, with the number of their bodies touching it.
    readonly List<(GameObject Object, int Contacts)> _touching = new(16);
    double _clock;
    double _freeSince = double.NegativeInfinity;
    int _touchHits;

    /// <summary>Told of every counted hit (the replay recorder); may be absent.</summary>
    public IHitWatcher? hitWatcher;

    /// <summary>True while the car touches something solid, or did so less than <see cref="TouchGap"/> ago.</summary>
    public bool InTouch => _touching.Count > 0 || _clock - _freeSince < TouchGap;

    protected override void OnPhysicsStep()
    {
        _step++;
        _clock += Time.FixedDeltaTime;
        // Should the end of a switched-off object's contact not reach the car, it ends here.
        for (int i = _touching.Count - 1; i >= 0; i--)
            if (!_touching[i].Object.ActiveInHierarchy) Release(i);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == _lastTrigger && _step == _lastTriggerStep) return;
        _lastTrigger = other;
        _lastTriggerStep = _step;

        Host.Log.Debug("Triggered");
        var hit = other.GameObject;
        if (hit.Tag != ObstacleTag) return;
        hit.GetComponent<Animator>()?.Enabled = true;
        var level = LevelManager.instance;
        if (level == null) return;
        level.hitObject = hit;
        level.LevelFailed();
        hitWatcher?.Counted(other, 1);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Host.Log.Debug("Collided");
        bool sameTouch = InTouch;
        var hit = collision.GameObject;
        int i = IndexOf(hit);
        if (i < 0) _touching.Add((hit, 1));
        else _touching[i] = (hit, _touching[i].Contacts + 1);

        bool obstacle = hit.Tag == ObstacleTag;
        // Each obstacle rocks as it is reached, also when the touch has counted all it can.
        if (obstacle && i < 0) hit.GetComponent<Animator>()?.Enabled = true;
        if (!sameTouch) _touchHits = 0;
        int worth = obstacle ? ObstacleHits : OtherHits;
        var level = LevelManager.instance;
        int before = _touchHits;
        for (; _touchHits < worth; _touchHits++) level?.LevelFailed();
        if (level != null && _touchHits > before) hitWatcher?.Counted(collision.Collider, _touchHits - before);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        int i = IndexOf(collision.GameObject);
        if (i < 0) return;
        var (obj, contacts) = _touching[i];
        if (contacts > 1) _touching[i] = (obj, contacts - 1);
        else Release(i);
    }

    void Release(int i)
    {
        _touching.RemoveAt(i);
        if (_touching.Count == 0) _freeSince = _clock;
    }

    int IndexOf(GameObject obj)
    {
        for (int i = 0; i < _touching.Count; i++)
            if (_touching[i].Object == obj) return i;
        return -1;
    }
}
