namespace Kerbside.Game.Settings;

/// <summary>Every desktop setting, in the order the settings card lists them.</summary>
public enum Setting
{
    // Display
    WindowMode, WindowSize, VSync, FrameCap, AntiAliasing, RenderScale, Quality,
    // Sound
    MusicVolume, EffectsVolume, SensorVolume, MuteUnfocused,
    // Accessibility
    UiScale, ColourSafeMarks, CameraShake, ReducedMotion,
    // Controls
    AcceleratorToggle, StickSensitivity, StickDeadZone, StickCurve,
}

public enum WindowMode { Windowed, Fullscreen, Borderless }

/// <summary>What the most costly drawing is cut to: street lamps that light, particles, how far the view reaches.</summary>
public enum QualityLevel { Low, Medium, High }
