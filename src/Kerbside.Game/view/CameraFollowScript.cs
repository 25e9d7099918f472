using Kerbside.Engine.Scenes;

namespace Kerbside.Game.View;

/// <summary>
/// The touch orbit of the gameplay camera. For now the switches others set: the driver input's
/// <see cref="isInControl"/> and the level's turning-speed setting, which the orbit does not read.
/// </summary>
public sealed class CameraFollowScript : Component
{
    static readonly SceneInstance<CameraFollowScript> Live = new();
    public static CameraFollowScript? instance => Live.Value;

    /// <summary>Orbit allowed.</summary>
    public bool can;
    /// <summary>The camera-turning-speed setting, written by the level controller.</summary>
    public float speed = 1.5f;
    /// <summary>While true, touches do not orbit the camera.</summary>
    public bool isInControl;

    protected override void OnCreate() => Live.Set(this);
    protected override void OnDestroy() => Live.Clear(this);
    protected override void OnStart() => can = true;
}
