using System.Collections;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Routines;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Anim;
using Kerbside.Game.Core;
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

    const float FlyOverDelay = 0.5f;
    static readonly WaitSeconds FlyOverWait = new(FlyOverDelay);
    const float FlyOverMoveTime = 3f;
    const float FlyOverTurnTime = 2.065f;

    protected override void OnStart()
    {
        camerachangeanglebutton?.Interactable = false;
        GetComponent<Camera>()?.FieldOfView = Keys.ZoomValue.Read(Host.Store);
    }

    /// <summary>
    /// The fly-over to the play camera; the intro animation starts it once at its end, on this
    /// component (<c>StartRoutine(RotateCameraTorignalPosition())</c>).
    /// </summary>
    public IEnumerator RotateCameraTorignalPosition()
    {
        yield return FlyOverWait;
        scriptfollowplayer?.Enabled = false;
        if (realCamera == null)
        {
            Host.Log.Warn("ShowLevel: no play camera to fly to; handing over at once");
            EnableOrignalCamera();
            yield break;
        }
        Host.Tweens.Sequence()
            .Append(Host.Tweens.LocalMove(Transform, realCamera.LocalPosition, FlyOverMoveTime))
            .Join(Host.Tweens.LocalRotate(Transform, realCamera.LocalRotation, FlyOverTurnTime))
            .OnComplete(EnableOrignalCamera);
    }

    /// <summary>The fly-over has ended: the play camera and the driving controls take over.</summary>
    public void EnableOrignalCamera()
    {
        scriptfollowplayer?.Enabled = true;
        Host.Log.Debug("Completed");
        GameObject.SetActive(false);
        mainCamera?.SetActive(true);
        AnimationManager.instance?.ControlsPanelAnimation();
        camerachangeanglebutton?.Interactable = true;
        LevelManager.instance?.HandOver();
    }
}
