using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.View;

/// <summary>
/// The follow pivot of the play camera: sits on the car every frame and turns smoothly towards the
/// car's heading plus an angle offset. The camera hangs on the pivot at a distance set by the scene.
/// </summary>
public sealed class FollowPlayer : Component
{
    static readonly SceneInstance<FollowPlayer> Live = new();
    public static FollowPlayer? instance => Live.Value;

    /// <summary>Rate of the rotation easing, per second.</summary>
    public float damping = 3f;
    public GameObject? player;
    /// <summary>Pitch, yaw and roll offsets in degrees; the roll is forced to 0.</summary>
    public Vector3 offset;
    /// <summary>Bounds of the pitch offset.</summary>
    public int low = -10, high = 40;
    public Vector3 playerRotation;

    float _smoothedDelta = 1f / 60f;

    protected override void OnCreate() => Live.Set(this);
    protected override void OnDestroy() => Live.Clear(this);
    protected override void OnStart() => Time.TimeScale = 1f;

    protected override void OnUpdate()
    {
        if (player == null) return;
        Transform.Position = player.Transform.Position;
        var e = Transform.LocalEulerAngles;
        Transform.LocalRotation = EulerMath.FromEuler(e.X, e.Y, 0f);
    }

    protected override void OnLateUpdate()
    {
        if (player == null) return;
        // Here the car stands where it is drawn, between its last two physics states: follow that.
        Transform.Position = player.Transform.Position;
        // A short running mean keeps the easing steady through a slow frame.
        _smoothedDelta += (Time.DeltaTime - _smoothedDelta) * 0.2f;
        playerRotation = player.Transform.LocalEulerAngles;
        offset.X = Math.Clamp(offset.X, low, high);
        offset.Z = 0f;
        playerRotation += offset;
        float t = Math.Clamp(_smoothedDelta * damping, 0f, 1f);
        var target = EulerMath.FromEuler(playerRotation);
        var from = Transform.Rotation;
        if (Quaternion.Dot(from, target) < 0f) target = -target;
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(from, target, t));
    }
}
