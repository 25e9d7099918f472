using System.Diagnostics;
using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Sounds;

namespace Kerbside.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (!LaunchOptions.TryParse(args, out var o, out string error))
        {
            Console.Error.WriteLine($"kerbside: {error} (see --help)");
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (o.MakeIcon != null)
        {
            foreach (var path in IconArt.WriteAll(o.MakeIcon)) Console.WriteLine($"icon written to {path}");
            return 0;
        }
        if (!o.Headless && !Display.Available())
        {
            Console.Error.WriteLine(Display.Missing);
            return 1;
        }

        string folder;
        try { folder = DataFolder.Resolve(o.DataDir); }
        catch (ArgumentException)
        {
            Console.Error.WriteLine($"kerbside: --data-dir '{LaunchOptions.Shown(o.DataDir!)}' is not a usable folder name");
            return 2;
        }
        var log = new DebugLog();
        // From before the store is opened: a signal during start-up also ends on the normal exit path.
        using var stop = new StopSignals(log);
        double hostReady = 0;
        GameHost MakeHost()
        {
            var prefs = OpenPrefs(folder, log);
            // A second copy on the same folder writes nothing there, replays included.
            var made = new GameHost(new KeyValueStore(prefs, log), log) { Seed = o.Seed, DataFolder = prefs.Access == PrefsAccess.Writable ? folder : null };
            made.Analytics = new Kerbside.Engine.Analytics.AnalyticsLog(log, folder);
            var ads = o.Ads ?? new Kerbside.Engine.Ads.AdSettings();
            if (!ads.HasSeed) ads.Seed = o.Seed;
            made.Ads.Settings = ads;
            made.Log.Info($"Kerbside {made.Platform.Device.Version} ({made.Platform.Device.Identifier})");
            made.Platform.Reports = CrashReporting.Attach(made, folder);
            if (o.PadPrompts is { } pad)
            {
                made.Input.GamepadName = pad;
                made.Input.NoteDevice(Kerbside.Engine.Input.InputDevice.Gamepad);
                made.Input.DevicePinned = true;
                made.Log.Info($"prompts: shown for a pad named '{LaunchOptions.Shown(pad)}' throughout");
            }
            RegisterScenes(made);
            Kerbside.Game.Editor.EditorSession.UseDataFolder(made, folder);
            if (o.Autopilot) Kerbside.Game.Autopilot.AutopilotSwitch.Attach(made.Scenes, inBackground: !o.Steady);
            if (o.Soak is int levels) Soak.Attach(made, levels);
            hostReady = SinceStart();
            return made;
        }
        // With a window, the store and the host are made on a worker while the window opens, the longest wait
        // of a cold start, and the first scene is warmed up meanwhile as well.
        var making = o.Headless ? Task.FromResult(MakeHost()) : Task.Run(MakeHost);
        var warmup = o.Headless ? null : StartupWarmup.Start(RegisterScenes, FirstSceneIndex(o));
        // The window and the sound device come first, so that sounds started by the first scene are heard.
        DesktopWindow.KeepStartWindow = o.WindowGiven;
        var window = o.Headless ? null : DesktopWindow.Open(making, o.Width, o.Height, o.FullScreen, withAudio: true);
        using var host = making.GetAwaiter().GetResult();
        using var windowInUse = window;
        CrashReporting.TellOfLastCrash(host);
        // Exceptions the host does not contain end here: the filter writes the crash folder before anything
        // unwinds, so the store's exit write is already stopped when the host is disposed.
        try { return Play(o, host, window, warmup, stop, hostReady, SinceStart); }
        catch (Exception e) when (CrashReporting.Report(host, e, "on the main thread", fatal: true))
        {
            Console.Error.WriteLine($"kerbside: stopped on an error; a crash report is in {Path.Combine(folder, Kerbside.Engine.Diagnostics.ProblemReports.CrashesFolder)}");
            return 70;
        }
    }

    static int Play(LaunchOptions o, GameHost host, DesktopWindow? window, Task? warmup, StopSignals stop, double hostReady, Func<double> SinceStart)
    {
        var stats = o.Bench ? new FrameStats() : null;
        if (o.Headless)
        {
            host.Log.Info("headless: no window and no sound device; frames of 1/60 s");
            if (o.Screenshot != null) host.Log.Warn("--screenshot needs a window; no picture is written when headless");
            LoadFirstScene(host, o);
            if (o.Keys != null) host.InputSource = KeyScript.Over(null, o.Keys, o.KeysText);
            RunHeadless(host, o.Frames, stats, stop, o.CrashDrill);
        }
        else
        {
            double windowReady = SinceStart();
            StartupWarmup.Finish(warmup!, host.Log);
            if (window == null) return 1;
            if (!o.FullScreen && GlCanvas.Refusal(o.Width, o.Height) is { } tooLarge)
            {
                Console.Error.WriteLine($"kerbside: {tooLarge}; ask for a smaller --window");
                return 2;
            }
            host.Screen.Report(o.Width, o.Height, o.FullScreen);
            // The sounds are made on a worker thread while the first scene is built; headless runs never make them.
            if (host.Audio.Output != null) GameSounds.WarmUp();
            LoadFirstScene(host, o);
            double sceneReady = SinceStart();
            if (o.Keys != null) host.InputSource = KeyScript.Over(host.InputSource, o.Keys, o.KeysText);
            window.Run(o.Frames, o.Screenshot, stats, stop, o.Steady, stats != null ? MainPanelWatch.Create() : null);
            if (stats != null)
                Console.WriteLine($"start-up: host {hostReady:0} ms, window open {windowReady:0} ms, first scene built {sceneReady:0} ms, first frame {window.FirstFrameAt:0} ms after the process started");
        }
        if (stats != null)
            Console.WriteLine($"frames: {stats.Count}  median: {stats.Median:0.000} ms  p99: {stats.P99:0.000} ms");
        return 0;
    }

    static void RegisterScenes(GameHost host) => GameScenes.Register(host.Scenes);

    /// <summary>The first scene's index, without preparing an attempt (for the start-up warm-up).</summary>
    static int FirstSceneIndex(LaunchOptions o) =>
        o.Replay != null ? GameScenes.Replay
        : o.Level != null || o.Practice || o.Soak != null ? GameScenes.Gameplay
        : o.Editor || o.Course != null ? Kerbside.Game.Content.Editor.EditorScene.Index
        : o.Drive ? GameScenes.TestDrive
        : o.Lineup ? GameScenes.CarLineup
        : GameScenes.Menu;

    static void LoadFirstScene(GameHost host, LaunchOptions o)
    {
        if (o.Replay is { } file) host.Scenes.LoadNow(GameScenes.Replay, new Kerbside.Game.Replay.ReplayRequest { File = Path.GetFullPath(file) });
        else host.Scenes.LoadNow(FirstScene(host, o));
    }

    static int FirstScene(GameHost host, LaunchOptions o) =>
        o.Level is int level ? GameScenes.PrepareLevel(host, level)
        : o.Soak != null ? GameScenes.PrepareLevel(host, 1)
        : o.Practice ? GameScenes.PreparePractice(host)
        : o.Editor || o.Course != null ? Kerbside.Game.Content.Editor.EditorLaunch.Prepare(host, o.EditorFile, o.Course)
        : o.Drive ? GameScenes.TestDrive
        : o.Lineup ? GameScenes.CarLineup
        : GameScenes.Menu;

    /// <summary>The data folder of this run: the log goes there and the store is read from and written to prefs.json in it.</summary>
    static PrefsFile OpenPrefs(string folder, DebugLog log)
    {
        log.OpenFile(folder);
        return new PrefsFile(folder, log);
    }

    static void RunHeadless(GameHost host, int? frames, FrameStats? stats, StopSignals stop, CrashDrill? drill)
    {
        const float dt = 1f / 60f;
        var clock = Stopwatch.StartNew();
        for (long i = 0; (frames == null || i < frames) && !stop.Requested && !host.QuitRequested; i++)
        {
            long start = clock.ElapsedTicks;
            if (drill is { } d && i == CrashDrills.Frame) CrashDrills.Run(d);
            host.RunFrame(dt);
            stats?.Add((clock.ElapsedTicks - start) * 1000.0 / Stopwatch.Frequency);
        }
    }
}
