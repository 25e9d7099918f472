using System.Numerics;

namespace Kerbside.Engine.Scenes;

/// <summary>
/// A scene-graph node. World space is right-handed with +Y up; a node looks along its local −Z
/// (<see cref="Forward"/>) with +X to its right. Euler angles are degrees, applied Z, then X, then Y.
/// </summary>
public class Transform
{
    readonly List<Transform> _children = new(0);
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int i) => _children[i];

    // Every change takes a new number from one process-wide count; a node's world pose is as new as the
    // newest number on its way up to the root. So a change costs the same however many nodes hang below.
    static long s_stamp;
    long _stamp;
    long _matrixStamp = -1, _rotationStamp = -1;
    Matrix4x4 _matrix;
    Quaternion _rotation;

    /// <summary>Changes on every change of this node or an ancestor; lets readers cache world matrices.</summary>
    public int Version => unchecked((int)WorldStamp);

    long WorldStamp
    {
        get
        {
            long s = _stamp;
            for (var p = Parent; p != null; p = p.Parent)
                if (p._stamp > s) s = p._stamp;
            return s;
        }
    }

    internal protected Transform(GameObject owner) { GameObject = owner; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return _localRotation;
            long stamp = WorldStamp;
            if (stamp != _rotationStamp)
            {
                _rotation = Quaternion.Normalize(Quaternion.Concatenate(_localRotation, Parent.Rotation));
                _rotationStamp = stamp;
            }
            return _rotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>Sets the world position and rotation together: one change instead of two.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent == null)
        {
            _localRotation = Quaternion.Normalize(rotation);
            _localPosition = position;
        }
        else
        {
            _localRotation = Quaternion.Normalize(Quaternion.Concatenate(rotation, Quaternion.Inverse(Parent.Rotation)));
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            _localPosition = Vector3.Transform(position, inv);
        }
        Touch();
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>Scale × rotation × translation, composed up the parent chain.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            long stamp = WorldStamp;
            if (stamp == _matrixStamp) return _matrix;
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            _matrix = Parent == null ? local : local * Parent.LocalToWorld;
            _matrixStamp = stamp;
            return _matrix;
        }
    }

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Re-parents this node; with worldPositionStays the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{GameObject.Name} cannot be parented under its own descendant");
        Vector3 pos = default; Quaternion rot = default;
        if (worldPositionStays) { pos = Position; rot = Rotation; }
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays) { Rotation = rot; Position = pos; }
        Touch();
        GameObject.RefreshActive();
    }

    public Transform? Find(string name)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].GameObject.Name == name) return _children[i];
        return null;
    }

    void Touch() => _stamp = Interlocked.Increment(ref s_stamp);

    /// <summary>The number of this node's own latest change (its ancestors' are not counted).</summary>
    internal long OwnStamp => _stamp;

    /// <summary>Puts back a local pose read earlier, bit for bit: no normalising on the way in.</summary>
    internal void RestoreLocalPose(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation;
        Touch();
    }
}

/// <summary>Conversions between quaternions and Euler angles in degrees (Z, then X, then Y).</summary>
public static class EulerMath
{
    const float Deg = 180f / MathF.PI;
    const float Rad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Rad, degrees.X * Rad, degrees.Z * Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler angles in 0..360 for each axis.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix elements for R = Ry * Rx * Rz (column-vector convention).
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f) degrees += 360f;
        return degrees >= 359.9995f ? 0f : degrees;
    }
}
