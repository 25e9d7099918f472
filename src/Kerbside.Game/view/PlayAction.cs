namespace Kerbside.Game.View;

/// <summary>What a key or gamepad input does on the play screen; the order of the saved bindings.</summary>
public enum PlayAction
{
    Accelerate,
    Brake,
    SteerLeft,
    SteerRight,
    Gear,
    Engine,
    Camera,
    IndicatorLeft,
    IndicatorRight,
    Hazard,
    Pause,
}
