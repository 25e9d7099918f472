using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Settings;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>
/// Applies the desktop settings to the window as they change: window mode and size, anti-aliasing, render
/// scale and quality, frame pacing (with the lower caps of menus and of a window without the focus) and the
/// sound's mute while the focus is elsewhere. A size the graphics cannot draw is refused and the old one kept.
/// </summary>
sealed class SettingsDriver
{
    readonly GameHost _host;
    readonly SceneRenderer _scene;
    readonly bool _keepStartWindow;
    int _applied = -1, _pacedTarget = int.MinValue, _pacedCap = -1;
    bool _pacedVsync, _vsyncOn, _first = true;
    int _shownWidth, _shownHeight;
    // The window mode and size last put on the window, so other changes leave the window alone.
    int _appliedMode = -1, _appliedSize = -1;

    /// <param name="keepStartWindow">The command line chose the window: the saved mode and size wait until changed.</param>
    public SettingsDriver(GameHost host, SceneRenderer scene, bool keepStartWindow)
    {
        _host = host;
        _scene = scene;
        _keepStartWindow = keepStartWindow;
        _shownWidth = Raylib.GetScreenWidth();
        _shownHeight = Raylib.GetScreenHeight();
    }

    /// <summary>Once a frame, before the host's frame.</summary>
    public void BeforeFrame()
    {
        var s = DesktopSettings.For(_host);
        int monitor = Raylib.GetCurrentMonitor();
        _host.Screen.MonitorWidth = Raylib.GetMonitorWidth(monitor);
        _host.Screen.MonitorHeight = Raylib.GetMonitorHeight(monitor);
        bool focused = Raylib.IsWindowFocused();
        _host.Screen.Focused = focused;
        _host.Audio.Silenced = s.On(Setting.MuteUnfocused) && !focused;
        if (s.Version != _applied)
        {
            var before = _applied;
            _applied = s.Version;
            Apply(s, startUp: before < 0);
            _applied = s.Version;
        }
    }

    void Apply(DesktopSettings s, bool startUp)
    {
        if (_host.Screen.LargestSide == 0) _host.Screen.LargestSide = GlCanvas.LargestSide();
        _scene.RenderScale = s.Fraction(Setting.RenderScale);
        _scene.Quality = RenderQuality.Of(s.Quality);
        if (!GlSwitches.SetMultisample(s.On(Setting.AntiAliasing)) && !startUp) s.Note("Anti-aliasing cannot be switched on this machine.");
        if (startUp && _keepStartWindow)
        {
            _appliedMode = (int)s.WindowMode;
            _appliedSize = s[Setting.WindowSize];
            return;
        }
        if ((int)s.WindowMode == _appliedMode && s[Setting.WindowSize] == _appliedSize) return;
        ApplyWindow(s);
        _appliedMode = (int)s.WindowMode;
        _appliedSize = s[Setting.WindowSize];
    }

    void ApplyWindow(DesktopSettings s)
    {
        var mode = s.WindowMode;
        int packed = s[Setting.WindowSize];
        if (packed != 0)
        {
            var (w, h) = WindowSizes.Unpack(packed);
            if (WindowRefusal(w, h, _host.Screen.LargestSide) is { } why)
            {
                int kept = WindowSizes.Pack(_shownWidth, _shownHeight);
                s.Refuse(Setting.WindowSize, WindowSizes.IsValid(kept) ? kept : 0, why + $"; the window stays {_shownWidth} × {_shownHeight}.");
                packed = s[Setting.WindowSize];
            }
        }
        bool full = Raylib.IsWindowFullscreen(), borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // Back to a plain window first: the two full-screen kinds do not stack.
        if (full && mode != WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        if (borderless && mode != WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (packed != 0 && mode != WindowMode.Borderless)
        {
            var (w, h) = WindowSizes.Unpack(packed);
            if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
            _shownWidth = w;
            _shownHeight = h;
        }
        if (mode == WindowMode.Fullscreen && !Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (mode == WindowMode.Borderless && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        _host.Log.Info($"settings: window {mode.ToString().ToLowerInvariant()}, {WindowSizes.Caption(packed)}");
    }

    /// <summary>Why a window of that size cannot be drawn here, or null when it can.</summary>
    internal static string? WindowRefusal(int width, int height, int largestSide) =>
        largestSide > 0 && (width > largestSide || height > largestSide)
            ? $"The graphics draw at most {largestSide} pixels a side, so {width} × {height} cannot be shown"
            : null;

    /// <summary>Follows the game's target and the player's cap and vsync; only calls raylib on a change.</summary>
    public void PaceFrames()
    {
        var s = DesktopSettings.For(_host);
        int target = _host.Time.TargetFrameRate;
        int cap = FramePacing.Cap(s[Setting.FrameCap], InMenu, _host.Screen.Focused);
        bool vsync = s.On(Setting.VSync);
        if (!_first && target == _pacedTarget && cap == _pacedCap && vsync == _pacedVsync) return;
        _first = false;
        _pacedTarget = target;
        _pacedCap = cap;
        _pacedVsync = vsync;
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (refresh <= 0) refresh = 60;
        var (fps, wait) = FramePacing.Choose(target, refresh, cap, vsync);
        if (wait != _vsyncOn)
        {
            if (wait) Raylib.SetWindowState(ConfigFlags.VSyncHint); else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsyncOn = wait;
        }
        Raylib.SetTargetFPS(fps);
        _host.Log.Debug($"frame rate: target {target}, cap {(cap == 0 ? "none" : cap.ToString())}, display {refresh} Hz, pacing {(fps == 0 ? "unlimited" : fps + " fps")}, vsync {(wait ? "on" : "off")}");
    }

    /// <summary>A menu scene, or play paused: nothing moves fast.</summary>
    bool InMenu => _host.Scenes.Active?.Index is GameScenes.Menu or GameScenes.Loading
        || _host.Time.TimeScale <= Kerbside.Engine.Timing.GameTime.PausedScale * 10f;
}
