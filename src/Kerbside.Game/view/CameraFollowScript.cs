using Kerbside.Engine.Scenes;

namespace Kerbside.Game.View;

/// <summary>The follow camera of the gameplay scene. For now only the switch the driver input sets.</summary>
public sealed class CameraFollowScript : Component
{
    public static CameraFollowScript? instance;

    /// <summary>While true, touches do not orbit the camera.</summary>
    public bool isInControl;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
