using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Menu;

// The garage's second camera: the follow pivot around the shown car, switched by the menu camera's animation.
public sealed partial class MainManager
{
    /// <summary>The garage's follow pivot with its camera.</summary>
    public GameObject? FollowPlayerGB;
    /// <summary>The cameras the menu UI is drawn for: the main one and the garage's.</summary>
    public Camera? FirstCameraFrustum, SecondCameraFrustum;
    /// <summary>The camera the menu UI is drawn for now.</summary>
    public Camera? UIRenderCamera;

    public void EnableSecondCamera()
    {
        FollowPlayerGB?.SetActive(true);
        UIRenderCamera = SecondCameraFrustum;
        mainCamera?.GameObject.SetActive(false);
    }

    /// <summary>The main camera is not shown again here; the garage does that when it closes.</summary>
    public void DisableSecondCamera()
    {
        FollowPlayerGB?.SetActive(false);
        UIRenderCamera = FirstCameraFrustum;
    }
}
