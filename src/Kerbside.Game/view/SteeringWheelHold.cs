using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Vehicle;

namespace Kerbside.Game.View;

/// <summary>While a finger holds the steering wheel, the camera does not orbit.</summary>
public sealed class SteeringWheelHold : Component
{
    public SteeringWheel? Wheel;
    public CarUserControl? Driver;
    bool _held;

    // In the input stage, right after the UI took the touches, so the camera sees it in the same frame.
    protected override void OnInput()
    {
        bool held = Wheel != null && Wheel.IsPressed;
        if (held == _held) return;
        _held = held;
        Driver?.StopCameraMove(held);
    }
}
