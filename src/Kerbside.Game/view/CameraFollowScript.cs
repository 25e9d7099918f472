using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.View;

/// <summary>
/// The one-finger orbit of the play camera: a drag across the free part of the screen turns the follow
/// pivot's offset, 180° of yaw for the screen's width and 90° of pitch for its height.
/// </summary>
public sealed class CameraFollowScript : Component
{
    static readonly SceneInstance<CameraFollowScript> Live = new();
    public static CameraFollowScript? instance => Live.Value;

    /// <summary>Orbit allowed.</summary>
    public bool can;
    /// <summary>The camera-turning-speed setting, written by the level controller; the orbit does not read it.</summary>
    public float speed = 1.5f;
    /// <summary>A driving control is held: no orbit while true.</summary>
    public bool isInControl;
    /// <summary>Touch positions at the start of the drag and now, in pixels from the bottom-left corner.</summary>
    public Vector3 firstpoint, secondpoint;
    /// <summary>Current orbit angles in degrees: yaw and pitch.</summary>
    public float xAngle, yAngle;
    /// <summary>Orbit angles at the start of the current drag.</summary>
    public float xAngTemp, yAngTemp;

    protected override void OnCreate() => Live.Set(this);
    protected override void OnDestroy() => Live.Clear(this);

    protected override void OnStart()
    {
        xAngle = 0f;
        yAngle = 0f;
        can = true;
    }

    protected override void OnUpdate()
    {
        var input = Host.Input;
        if (input.TouchCount != 1) return;
        var touch = input.GetTouch(0);
        if (IsPointerOverUIObject(touch.Position) || isInControl || !can) return;

        int width = Math.Max(1, Host.Screen.Width), height = Math.Max(1, Host.Screen.Height);
        // Touches come in window pixels from the top; the orbit measures upward from the bottom.
        var p = new Vector3(touch.Position.X, height - touch.Position.Y, 0f);
        if (touch.Phase == TouchPhase.Began)
        {
            firstpoint = p;
            xAngTemp = xAngle;
            yAngTemp = yAngle;
        }
        if (touch.Phase == TouchPhase.Moved)
        {
            secondpoint = p;
            xAngle = xAngTemp + (secondpoint.X - firstpoint.X) * 180f / width;
            yAngle = yAngTemp + (secondpoint.Y - firstpoint.Y) * -90f / height;
            var pivot = FollowPlayer.instance;
            if (pivot != null)
            {
                pivot.offset.X = yAngle;
                pivot.offset.Y = xAngle;
            }
        }
    }

    /// <summary>True when any UI element lies under the screen point (window pixels).</summary>
    public bool IsPointerOverUIObject(Vector2 screen) => Host.UI.IsPointerOverUI(screen);
}
