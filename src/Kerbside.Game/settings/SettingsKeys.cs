using Kerbside.Game.Core;

namespace Kerbside.Game.Settings;

/// <summary>
/// The desktop settings' keys, one per <see cref="Setting"/>, with their defaults. Under the project's own
/// prefix, clear of every catalogue key. Every value is a whole number: choices by their index, sizes and
/// percentages as they stand.
/// </summary>
public static class SettingsKeys
{
    const string Prefix = "kerbside.settings.";

    public static readonly IntKey WindowMode = new(Prefix + "window-mode", (int)Settings.WindowMode.Windowed);
    /// <summary>Window width and height as width × 65536 + height; 0 keeps the size the game opened at.</summary>
    public static readonly IntKey WindowSize = new(Prefix + "window-size", 0);
    public static readonly IntKey VSync = new(Prefix + "vsync", 1);
    /// <summary>Frames a second at most; 0 = no cap.</summary>
    public static readonly IntKey FrameCap = new(Prefix + "frame-cap", 0);
    public static readonly IntKey AntiAliasing = new(Prefix + "anti-aliasing", 1);
    /// <summary>Percent of the window's pixels the 3D view is drawn at.</summary>
    public static readonly IntKey RenderScale = new(Prefix + "render-scale", 100);
    public static readonly IntKey Quality = new(Prefix + "quality", (int)QualityLevel.High);
    public static readonly IntKey MusicVolume = new(Prefix + "music-volume", 100);
    public static readonly IntKey EffectsVolume = new(Prefix + "effects-volume", 100);
    public static readonly IntKey SensorVolume = new(Prefix + "sensor-volume", 100);
    public static readonly IntKey MuteUnfocused = new(Prefix + "mute-unfocused", 0);
    public static readonly IntKey UiScale = new(Prefix + "ui-scale", 100);
    public static readonly IntKey ColourSafeMarks = new(Prefix + "colour-safe-marks", 0);
    public static readonly IntKey CameraShake = new(Prefix + "camera-shake", 1);
    public static readonly IntKey ReducedMotion = new(Prefix + "reduced-motion", 0);
    /// <summary>0 = the accelerator drives while held, 1 = a press starts and the next one stops.</summary>
    public static readonly IntKey AcceleratorToggle = new(Prefix + "accelerator-toggle", 0);
    /// <summary>Percent the stick's steering is multiplied by.</summary>
    public static readonly IntKey StickSensitivity = new(Prefix + "stick-sensitivity", 100);
    /// <summary>Percent of the stick's travel that is ignored round the centre.</summary>
    public static readonly IntKey StickDeadZone = new(Prefix + "stick-dead-zone", 15);
    /// <summary>Response curve exponent in hundredths: 100 straight, higher is gentler round the centre.</summary>
    public static readonly IntKey StickCurve = new(Prefix + "stick-curve", 100);

    /// <summary>The keys in the order of <see cref="Setting"/>.</summary>
    public static readonly IReadOnlyList<IntKey> All =
    [
        WindowMode, WindowSize, VSync, FrameCap, AntiAliasing, RenderScale, Quality,
        MusicVolume, EffectsVolume, SensorVolume, MuteUnfocused,
        UiScale, ColourSafeMarks, CameraShake, ReducedMotion,
        AcceleratorToggle, StickSensitivity, StickDeadZone, StickCurve,
    ];
}
