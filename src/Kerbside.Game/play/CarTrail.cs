using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Play;

/// <summary>
/// On the player's car: the last stretch of the way it drove, so that a revive can give the car back
/// clear of what it hit, put down where it stood a moment before with room around it.
/// </summary>
public sealed class CarTrail : Component
{
    /// <summary>Poses kept: at <see cref="Spacing"/> apart, about 16 m of the way.</summary>
    public const int Capacity = 160;
    /// <summary>Metres driven between two kept poses.</summary>
    public const float Spacing = 0.1f;
    const float TurnSpacing = 0.05f;
    /// <summary>
    /// Room asked for around the car at a revive (metres across it, along it) and how far back it is
    /// looked for, most room first; the last try only asks for no contact. A tap of the pedal rolls the
    /// car on for a metre and a half in drive (a longer one nearly three), most of a metre in reverse.
    /// </summary>
    static readonly (Vector2 Room, float Within)[] Tries =
    [
        (new(0.3f, 3f), 4f), (new(0.2f, 1.5f), 8f), (new(0.1f, 0.75f), float.MaxValue),
        (new(0.05f, 0.3f), float.MaxValue), (Vector2.Zero, float.MaxValue),
    ];
    /// <summary>With less room than this around it the car counts as up against something: a tap would reach it.</summary>
    static readonly Vector2 UpAgainst = new(0.2f, 2.5f);

    readonly Vector3[] _positions = new Vector3[Capacity];
    readonly Quaternion[] _rotations = new Quaternion[Capacity];
    int _newest = -1;
    int _count;
    Vector3 _startPosition;
    Quaternion _startRotation = Quaternion.Identity;
    bool _started;
    Rigidbody? _body;

    /// <summary>Poses kept now.</summary>
    public int Count => _count;

    protected override void OnCreate() => _body = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (!_started)
        {
            _started = true;
            _startPosition = position;
            _startRotation = rotation;
        }
        if (_count > 0)
        {
            float moved = Vector3.Distance(position, _positions[_newest]);
            float turned = 1f - MathF.Abs(Quaternion.Dot(rotation, _rotations[_newest]));
            if (moved < Spacing && turned < TurnSpacing * TurnSpacing) return;
        }
        _newest = (_newest + 1) % Capacity;
        _positions[_newest] = position;
        _rotations[_newest] = rotation;
        if (_count < Capacity) _count++;
    }

    /// <summary>
    /// When the car is up against something, puts it back along its way to the nearest pose with room
    /// around it (at rest, facing as it faced there), or at its start when no kept pose is clear.
    /// Returns false when it stays where it is.
    /// </summary>
    public bool PutClear()
    {
        if (_body == null) return false;
        var physics = GameObject.Scene.Physics;
        var t = Transform;
        // Nothing at hand (the clock ran out, say): it stays where the player left it.
        if (physics.IsClear(_body, t.Position, t.Rotation, UpAgainst)) return false;
        for (int r = 0; r < Tries.Length; r++)
        {
            var (room, within) = Tries[r];
            for (int k = 0; k < _count; k++)
            {
                int i = (_newest - k + Capacity) % Capacity;
                float back = Vector3.Distance(t.Position, _positions[i]);
                if (back > within) break;
                if (!physics.IsClear(_body, _positions[i], _rotations[i], room)) continue;
                PutAt(_positions[i], _rotations[i], back.ToString("0.00", CultureInfo.InvariantCulture) + " m back along its way");
                // The way beyond this pose is given up: a second revive looks further back from here.
                _newest = i;
                _count -= k;
                return true;
            }
        }
        if (_started && physics.IsClear(_body, _startPosition, _startRotation))
        {
            PutAt(_startPosition, _startRotation, "at its start");
            _count = 0;
            _newest = -1;
            return true;
        }
        Host.Log.Warn("Revive: no clear place found on the car's way; it stays where it is");
        return false;
    }

    void PutAt(Vector3 position, Quaternion rotation, string where)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (_body != null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        Host.Log.Debug("Revive: the car is put back clear, " + where);
    }
}
