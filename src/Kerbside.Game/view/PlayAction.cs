namespace Kerbside.Game.View;

/// <summary>
/// What a key or gamepad input does on the play screen. The rows up to <see cref="Pause"/> are the player's to
/// rebind, in the order of the saved bindings; the rest keep their keys.
/// </summary>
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
    /// <summary>Presses the shown panel's main button.</summary>
    Confirm,
    /// <summary>Presses the shown panel's restart button.</summary>
    Restart,
    /// <summary>The three control layouts, while their chooser is open.</summary>
    Layout1,
    Layout2,
    Layout3,
}
