/*
 * Turns settings and their stored integers into display text through fixed tables and a switch,
 * holding no changing state. The card's update passes each kept value through the value switch
 * whenever the settings' version moves. A new setting needs a name, a row on a page and, unless it
 * reads as on or off, its own case in that switch.
 */
namespace Kerbside.Game.Settings;

/// <summary>What the settings card calls each setting and each of its values.</summary>
public static class SettingCaptions
{
    /// <summary>
    /// Indexed by the enum's number, so the order must match Setting exactly; an entry out of place
    /// mislabels settings without an error.
    /// </summary>
    public static readonly string[] Names =
    [
        "Window", "Window size", "Vsync", "Frame cap", "Anti-aliasing", "Render scale", "Quality",
        "Music", "Effects", "Parking sensors", "Mute when not in front",
        "UI scale", "Colour-blind safe marks", "Camera shake", "Reduced motion",
        "Accelerator", "Stick sensitivity", "Stick dead zone", "Stick response",
    ];

    public static string Name(Setting s) => Names[(int)s];

    /// <summary>
    /// Settings without a case here, such as VSync, read as On for any nonzero value. StickCurve is
    /// stored in hundredths: 100 gives "Straight", 125 gives "Curved 1.25" and 200 "Curved 2.0",
    /// with a decimal point in every locale.
    /// </summary>
    public static string Value(Setting s, int v) => s switch
    {
        Setting.WindowMode => v switch { 1 => "Full screen", 2 => "Borderless", _ => "Windowed" },
        Setting.WindowSize => WindowSizes.Caption(v),
        Setting.FrameCap => v == 0 ? "Unlimited" : v + " fps",
        Setting.Quality => v switch { 0 => "Low", 1 => "Medium", _ => "High" },
        Setting.AcceleratorToggle => v != 0 ? "Press to toggle" : "Hold to drive",
        Setting.StickCurve => v == 100 ? "Straight" : "Curved " + (v / 100f).ToString("0.0#", System.Globalization.CultureInfo.InvariantCulture),
        Setting.RenderScale or Setting.MusicVolume or Setting.EffectsVolume or Setting.SensorVolume
            or Setting.UiScale or Setting.StickSensitivity or Setting.StickDeadZone => v + "%",
        _ => v != 0 ? "On" : "Off",
    };

    /// <summary>The card's pages and the settings on each.</summary>
    public static readonly (string Title, Setting[] Rows)[] Pages =
    [
        ("DISPLAY", [Setting.WindowMode, Setting.WindowSize, Setting.VSync, Setting.FrameCap, Setting.AntiAliasing, Setting.RenderScale, Setting.Quality]),
        ("SOUND", [Setting.MusicVolume, Setting.EffectsVolume, Setting.SensorVolume, Setting.MuteUnfocused]),
        ("ACCESS", [Setting.UiScale, Setting.ColourSafeMarks, Setting.CameraShake, Setting.ReducedMotion]),
        ("CONTROLS", [Setting.AcceleratorToggle, Setting.StickSensitivity, Setting.StickDeadZone, Setting.StickCurve]),
    ];
}
