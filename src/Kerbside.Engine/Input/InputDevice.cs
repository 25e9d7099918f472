namespace Kerbside.Engine.Input;

/// <summary>The kind of device the player last used, for prompts that show its keys or buttons.</summary>
public enum InputDevice { KeyboardMouse, Gamepad }
