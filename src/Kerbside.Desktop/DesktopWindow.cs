using System.Diagnostics;
using Kerbside.Engine;
using Kerbside.Engine.Input;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>
/// The window and its loop: poll, run one frame of the host, draw the 3D view and the canvases, and
/// finish with the screenshot and figures the command line asked for.
/// </summary>
sealed class DesktopWindow : IDisposable
{
    readonly GameHost _host;
    readonly TextureCache _textures;
    readonly FontSet _fonts;
    readonly SceneRenderer _scene;
    readonly UIRenderer _ui;
    readonly AdOverlayRenderer _ads;
    readonly RaylibAudio? _audio;
    readonly NoteOverlay _note;
    readonly SettingsDriver _settings;
    int _appliedSleep = int.MinValue;
    bool _stepped;
    Kerbside.Engine.Scenes.Scene? _drawnScene;

    public SceneRenderer Scene => _scene;
    /// <summary>Milliseconds from the process's start to the end of its first drawn frame.</summary>
    public double FirstFrameAt { get; private set; }
    public UIRenderer UI => _ui;

    DesktopWindow(GameHost host, bool withAudio, Task<FontSet.Rasterised?> font, Task<bool> audio)
    {
        _host = host;
        _textures = new TextureCache();
        _fonts = new FontSet(host.Log, font.Result);
        host.Log.Info($"font: {_fonts.Source}");
        _scene = new SceneRenderer(host, _textures);
        _ui = new UIRenderer(host, _fonts, _textures);
        _ads = new AdOverlayRenderer(host, _fonts);
        _note = new NoteOverlay(_fonts);
        string gl = GlInfo.Describe();
        host.Log.Info($"GL: {gl}");
        host.Platform.Reports?.Renderer = gl;
        _settings = new SettingsDriver(host, _scene, KeepStartWindow);
        host.UI.Fonts = _fonts;
        host.Counts.Add("textures", () => _textures.Count);
        ClickCounter.Install(host.Log);
        host.InputSource = new RaylibInput();
        host.Platform.Clipboard = new RaylibClipboard();
        if (withAudio && audio.Result)
        {
            var audioOut = new RaylibAudio(host.Audio, host.Log);
            _audio = audioOut;
            host.Audio.Output = audioOut;
            host.Counts.Add("sounds", () => audioOut.LoadedClips);
        }
    }

    /// <summary>True when the command line chose the window's size or mode: the saved ones wait until changed.</summary>
    public static bool KeepStartWindow { get; set; }

    /// <summary>Opens the window; null (with the reason printed) when it cannot be opened.</summary>
    public static DesktopWindow? Open(GameHost host, int width, int height, bool fullScreen, bool withAudio, bool hidden = false) =>
        Open(Task.FromResult(host), width, height, fullScreen, withAudio, hidden);

    /// <summary>Opens the window while the host may still be in the making on another thread; waits for it before using it.</summary>
    public static DesktopWindow? Open(Task<GameHost> making, int width, int height, bool fullScreen, bool withAudio, bool hidden = false)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Finding and drawing the font (fontconfig runs a child process) and opening the sound device need no
        // window: both are done on workers while the window opens.
        var font = making.ContinueWith(static m => m.IsCompletedSuccessfully ? FontSet.Prepare(FontSet.Pattern, m.Result.Log) : null, TaskScheduler.Default);
        var audio = withAudio
            ? making.ContinueWith(static m => m.IsCompletedSuccessfully && RaylibAudio.TryOpen(m.Result.Log), TaskScheduler.Default)
            : Task.FromResult(false);
        RaylibScreenshotKey.InitWindow(width, height, "Kerbside");
        GameHost host;
        try { host = making.GetAwaiter().GetResult(); }
        catch
        {
            CloseAudio(audio);
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            throw;
        }
        if (!Raylib.IsWindowReady())
        {
            CloseAudio(audio);
            Console.Error.WriteLine(Display.NoContext);
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(1, 1);
        if (fullScreen) Raylib.ToggleBorderlessWindowed();
        try { return new DesktopWindow(host, withAudio, font, audio); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"kerbside: {e.Message}; run with --headless to play without a window");
            CloseAudio(audio);
            Raylib.CloseWindow();
            return null;
        }
    }

    /// <summary>Closes a sound device opened for a window that did not open.</summary>
    static void CloseAudio(Task<bool> audio)
    {
        try { if (audio.Result && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice(); }
        catch (AggregateException) { }
    }

    /// <summary>Runs frames until the window closes, <paramref name="frames"/> are done or a stop signal came.</summary>
    public void Run(int? frames, string? screenshot, FrameStats? stats, StopSignals? stop = null, bool steady = false, Action? afterFrame = null)
    {
        var clock = Stopwatch.StartNew();
        long last = clock.ElapsedTicks;
        for (int frame = 0; frames == null || frame < frames; frame++)
        {
            if (Raylib.WindowShouldClose() || stop?.Requested == true || _host.QuitRequested) break;
            long now = clock.ElapsedTicks;
            float dt = frame == 0 || steady ? 1f / 60f : (float)((now - last) / (double)Stopwatch.Frequency);
            last = now;
            bool lastFrame = frames != null && frame == frames - 1;
            Step(dt, lastFrame ? screenshot : null);
            stats?.Add((clock.ElapsedTicks - now) * 1000.0 / Stopwatch.Frequency);
            if (frame == 0)
            {
                FirstFrameAt = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                // Read by the start-up benchmark, which times the line's arrival.
                if (stats != null) Console.WriteLine($"first frame drawn: {FirstFrameAt:0} ms after the process started");
            }
            afterFrame?.Invoke();
        }
    }

    /// <summary>One frame: input, the host's stages, then drawing; writes a screenshot when a path is given.</summary>
    public void Step(float dt, string? screenshot = null)
    {
        _settings.BeforeFrame();
        // The first frame is shown as soon as it is drawn; pacing starts with the second.
        if (_stepped) _settings.PaceFrames();
        _stepped = true;
        ApplySleepTimeout();
        ApplyResolutionRequest();
        int w = Math.Max(1, Raylib.GetScreenWidth()), h = Math.Max(1, Raylib.GetScreenHeight());
        _host.Screen.Report(w, h, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen());

        _host.RunFrame(dt);
        // Read from the frame's input, which takes presses from raylib's queue: a quick tap still toggles.
        if (WindowKeys.WentDown(_host.Input, WindowAction.FullScreen)) ToggleBorderless();
        bool shoot = WindowKeys.WentDown(_host.Input, WindowAction.Screenshot);
        _audio?.Update();

        var scene = _host.ActiveScene;
        if (!ReferenceEquals(scene, _drawnScene))
        {
            // Survivors of a scene load may share pictures; they are uploaded again on first use.
            _textures.Clear();
            _drawnScene = scene;
        }
        // Moving bodies drawn between their last two physics states; the next frame starts from the true ones.
        _host.BeginDraw();
        if (scene != null) _scene.Gather(scene);
        Raylib.BeginDrawing();
        if (scene != null && !Raylib.IsWindowMinimized()) _scene.DrawScreen(scene, w, h);
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Texture cameras draw after the main view: measured cheaper here on software GL than before it.
        if (scene != null) _scene.DrawTextureCameras(scene);
        _ui.Draw(w, h);
        _ads.Draw(w, h);
        // The player's picture is taken before the note is drawn, so no note shows in it; --screenshot shows it.
        if (shoot) SaveScreenshot();
        _host.Platform.Note.Tick(dt, scene?.Index ?? -1);
        _note.Draw(_host.Platform.Note, w, h);
        if (screenshot != null) WriteScreenshot(screenshot);
        Raylib.EndDrawing();
        _host.EndDraw();
    }

    void WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        string full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (Raylib.ExportImage(img, full)) _host.Log.Info($"screenshot written to {full}");
            else _host.Log.Error($"screenshot could not be written to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Error($"screenshot could not be written to {full}: {e.Message}");
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>The player's screenshot: a PNG named by the time, in the pictures or the data folder, and a note saying where.</summary>
    unsafe void SaveScreenshot()
    {
        if (_host.Platform.Reports is not { } reports)
        {
            _host.Platform.Note.Show("Screenshots are not kept in this run");
            return;
        }
        string folder = ScreenshotFiles.Folder(reports.DataFolder, Environment.GetEnvironmentVariable);
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            Kerbside.Engine.Storage.DataFolder.CreateOwnerOnly(folder);
            string path = ScreenshotFiles.NewPath(folder, DateTime.Now);
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(img, (sbyte*)type, &size);
            if (png == null || size <= 0) throw new IOException("the picture could not be encoded");
            try { Kerbside.Engine.Storage.SafeFile.Write(path, new ReadOnlySpan<byte>(png, size)); }
            finally { Raylib.MemFree(png); }
            _host.Log.Info($"screenshot saved to {path}");
            _host.Platform.Note.Show($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Error($"screenshot could not be saved in {folder}: {e.Message}");
            _host.Platform.Note.Show("The screenshot could not be saved (see debug.log)");
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>F11: between a plain window and a borderless full screen, kept as the window mode setting.</summary>
    void ToggleBorderless()
    {
        var settings = Kerbside.Game.Settings.DesktopSettings.For(_host);
        var mode = settings.WindowMode == Kerbside.Game.Settings.WindowMode.Windowed ? Kerbside.Game.Settings.WindowMode.Borderless : Kerbside.Game.Settings.WindowMode.Windowed;
        settings.Set(Kerbside.Game.Settings.Setting.WindowMode, (int)mode);
    }

    /// <summary>The desktop leaves screen sleep to the system; the request is noted once per change.</summary>
    void ApplySleepTimeout()
    {
        int t = _host.Time.SleepTimeout;
        if (t == _appliedSleep) return;
        _appliedSleep = t;
        // Below -1 means the system's own setting: nothing to say.
        if (t >= Kerbside.Engine.Timing.GameTime.NeverSleep)
            _host.Log.Debug(t == Kerbside.Engine.Timing.GameTime.NeverSleep ? "sleep timeout: never asked; the desktop's screen saver settings still apply" : $"sleep timeout: {t} s asked; the desktop's screen saver settings apply");
    }

    void ApplyResolutionRequest()
    {
        if (!_host.Screen.TakeRequest(out var r)) return;
        bool isFull = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (r.FullScreen != isFull) Raylib.ToggleBorderlessWindowed();
        if (!r.FullScreen) Raylib.SetWindowSize(r.Width, r.Height);
    }

    public void Dispose()
    {
        _host.Audio.Output = null;
        _audio?.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        Raylib.CloseWindow();
    }
}
