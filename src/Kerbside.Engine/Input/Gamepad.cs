namespace Kerbside.Engine.Input;

/// <summary>Gamepad buttons by position, so any pad's face buttons map the same way.</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftBumper, RightBumper,
    Back, Start,
    LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count
}

/// <summary>Gamepad axes: sticks in −1..1 (+X right, +Y down), triggers in 0..1 (0 released).</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY,
    LeftTrigger, RightTrigger,
    Count
}
