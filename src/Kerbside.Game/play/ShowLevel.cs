using System.Collections;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.View;

namespace Kerbside.Game.Play;

/// <summary>On the intro camera: flies it from the end of its intro to the play camera and hands over.</summary>
public sealed class ShowLevel : Component
{
    public Button? camerachangeanglebutton;
    /// <summary>The play camera's object, inactive during the intro.</summary>
    public GameObject? mainCamera;
    /// <summary>The play camera's node; its local pose is where the fly-over ends.</summary>
    public Transform? realCamera;
    public FollowPlayer? scriptfollowplayer;

    protected override void OnStart() { }

    /// <summary>The fly-over; the intro animation starts it once at its end.</summary>
    public IEnumerator RotateCameraTorignalPosition() { yield break; }

    public void EnableOrignalCamera() { }
}
