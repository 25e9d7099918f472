using System.Diagnostics;
using Kerbside.Desktop;
using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;
using Kerbside.Game.Play;

namespace Kerbside.Bench;

/// <summary>
/// The game as a player meets it: the executable's cold start to its first menu frame and to the main panel
/// (its buttons take presses from then on), each scene switch (menu, loading, gameplay, menu), and in the
/// menu, the garage and the busiest level the resident memory, frame times and bytes allocated per frame,
/// beside the bare raylib loop drawing the same view. Options: --frames N (measured frames per place,
/// default 300), --rounds N (cold starts, default 3). Needs a display (run under xvfb-run).
/// </summary>
static class ScenesBench
{
    const float Wait = 0.1f;
    const int Block = 10;

    public static void Run(string[] args)
    {
        int frames = 300, rounds = 3;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n >= Block) frames = n;
            else if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[++i], out int r) && r > 0) rounds = r;
            else { Console.Error.WriteLine($"scenes: unknown option {args[i]}"); return; }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("scenes: needs a display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        ColdStart(rounds);
        InProcess(frames);
    }

    static void Print(string name, double value, string unit, string? note = null) =>
        Console.WriteLine($"{name}: {value:0.###} {unit}{(note != null ? " (" + note + ")" : "")}");

    static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);

    /// <summary>The built executable launched afresh until it shows the main panel, then stopped; its resident memory read just before.</summary>
    static void ColdStart(int rounds)
    {
        string exe = StartupBench.FindExecutable();
        string data = Directory.CreateTempSubdirectory("kerbside-scenes").FullName;
        string alsa = Path.Combine(data, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var first = new List<double>();
        var panel = new List<double>();
        var rss = new List<double>();
        // The first launch warms the disk cache and makes the data folder a returning player's.
        for (int r = -1; r < rounds; r++)
        {
            var (f, p, m) = Launch(exe, data, alsa);
            if (r < 0) continue;
            first.Add(f);
            panel.Add(p);
            rss.Add(m);
        }
        first.Sort();
        panel.Sort();
        rss.Sort();
        double bar = MainManager.LoadingTime * 1000.0;
        Print("scenes.cold_first_menu_frame_median", first[rounds / 2], "ms", $"executable launched to its first drawn menu frame, {rounds} launches; its bare raylib window is startup.bare_raylib_first_frame_median");
        Print("scenes.cold_main_panel_median", panel[rounds / 2], "ms", $"to the interactive main panel; the menu's loading bar is {bar:0} ms of it by design");
        Print("scenes.cold_menu_rss_median", rss[rounds / 2], "MB", "the executable's resident memory at the main panel; goal under 250");
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    static (double First, double Panel, double Rss) Launch(string exe, string data, string alsa)
    {
        var info = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--bench", "--data-dir", data, "--window", "1280x720" }) info.ArgumentList.Add(a);
        info.Environment["ALSA_CONFIG_PATH"] = alsa;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{exe} did not start");
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        double first = double.NaN, panel = double.NaN, rss = double.NaN;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (double.IsNaN(first) && line.StartsWith("first frame drawn", StringComparison.Ordinal)) first = sw.Elapsed.TotalMilliseconds;
            if (line.StartsWith(MainPanelWatch.Line, StringComparison.Ordinal))
            {
                panel = sw.Elapsed.TotalMilliseconds;
                rss = ResidentMegabytes(p.Id);
                p.Kill();
                break;
            }
        }
        p.WaitForExit();
        if (double.IsNaN(panel)) throw new InvalidOperationException($"{exe} never showed its main panel");
        return (first, panel, rss);
    }

    /// <summary>VmRSS of a process, from /proc.</summary>
    static double ResidentMegabytes(int pid)
    {
        try
        {
            foreach (string l in File.ReadLines($"/proc/{pid}/status"))
                if (l.StartsWith("VmRSS:", StringComparison.Ordinal)) return long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024.0;
        }
        catch (IOException) { }
        return double.NaN;
    }

    static void InProcess(int frames)
    {
        using var host = new GameHost(log: new DebugLog { ToConsole = false }) { Seed = 1 };
        GameScenes.Register(host.Scenes);
        host.Scenes.LoadNow(GameScenes.Menu);
        host.Screen.Report(1280, 720, false);
        using var window = DesktopWindow.Open(host, 1280, 720, fullScreen: false, withAudio: false);
        if (window == null) return;
        int busiest = LevelBench.Busiest(CourseLibrary.Default, 1, CourseLibrary.LevelCount);

        // A first round through every scene, so the JIT has seen the code the measured round runs.
        UntilMainPanel(window);
        Cycle(host, window, busiest, frames, measure: false);
        UntilMainPanel(window);
        Place(host, window, "menu", frames, null);

        var menu = MainManager.instacne!;
        menu.ShowGaradgePanel(true);
        for (int i = 0; i < 30; i++) window.Step(Wait);
        Place(host, window, "garage", frames, null);
        menu.ShowGaradgePanel(false);
        for (int i = 0; i < 30; i++) window.Step(Wait);

        Cycle(host, window, busiest, frames, measure: true);
    }

    static void UntilMainPanel(DesktopWindow window)
    {
        for (int i = 0; i < 600 && MainManager.instacne?.MainMenuPanel is not { ActiveInHierarchy: true }; i++) window.Step(Wait);
        for (int i = 0; i < 30; i++) window.Step(Wait);
    }

    /// <summary>Menu to loading to gameplay (the busiest level, measured while driving) and back to the menu, as the buttons do it.</summary>
    static void Cycle(GameHost host, DesktopWindow window, int level, int frames, bool measure)
    {
        GameScenes.PrepareLevel(host, level);
        MainManager.instacne!.StartSceneGameplay();
        double toLoading = Switch(host, window, GameScenes.Loading, Wait);
        double toGameplay = Switch(host, window, GameScenes.Gameplay, Wait);
        // The intro in long frames, then the engine runs and the car sets off.
        for (int i = 0; i < 80; i++) window.Step(Wait);
        if (measure)
        {
            LevelBench.KeepDriving(host);
            int frame = 0;
            Place(host, window, $"level_{level}", frames, () => LevelBench.Weave(host, frame++));
        }
        LevelManager.instance!.Home();
        double toMenu = Switch(host, window, GameScenes.Menu, 1f / 60f);
        if (!measure) return;
        Print("scenes.switch_menu_to_loading", toLoading, "ms", "the frame that builds the loading scene and draws it");
        Print("scenes.switch_loading_to_gameplay", toGameplay, "ms", $"the frame that builds level {level} and draws it");
        Print("scenes.switch_gameplay_to_menu", toMenu, "ms", "the frame that builds the menu and draws it");
    }

    /// <summary>Steps until the scene <paramref name="index"/> is active; the wall time of the frame that switched.</summary>
    static double Switch(GameHost host, DesktopWindow window, int index, float dt)
    {
        var clock = new Stopwatch();
        for (int i = 0; i < 600; i++)
        {
            clock.Restart();
            window.Step(dt);
            double ms = clock.Elapsed.TotalMilliseconds;
            if (host.ActiveScene?.Index == index) return ms;
        }
        throw new InvalidOperationException($"scene {index} never came");
    }

    /// <summary>
    /// Steady frames in one place: the game's frames and the bare loop's (the same view's meshes, lights and
    /// camera drawn straight) in alternating blocks, so both meet the same load; bytes allocated over the
    /// game's frames, on the frame's thread and in the whole process; resident memory after.
    /// </summary>
    static void Place(GameHost host, DesktopWindow window, string name, int frames, Action? each)
    {
        host.Time.TargetFrameRate = 100_000;
        for (int i = 0; i < 60; i++) { each?.Invoke(); window.Step(1f / 60f); }
        var game = new FrameStats(frames);
        var bare = new FrameStats(frames);
        var clock = new Stopwatch();
        long thread = 0, total = 0;
        int allocating = 0;
        LevelBench.BareLoop? loop = null;
        try { loop = new LevelBench.BareLoop(host.ActiveScene!); }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException) { Console.WriteLine($"scenes.{name}: no bare loop for this view ({e.Message})"); }
        try
        {
            for (int done = 0; done < frames; done += Block)
            {
                for (int i = 0; i < Block; i++)
                {
                    each?.Invoke();
                    long t0 = GC.GetAllocatedBytesForCurrentThread(), p0 = GC.GetTotalAllocatedBytes(true);
                    clock.Restart();
                    window.Step(1f / 60f);
                    game.Add(clock.Elapsed.TotalMilliseconds);
                    long got = GC.GetAllocatedBytesForCurrentThread() - t0;
                    total += GC.GetTotalAllocatedBytes(true) - p0;
                    thread += got;
                    if (got > 0) allocating++;
                }
                if (loop == null) continue;
                for (int i = 0; i < Block; i++) { clock.Restart(); loop.Frame(); bare.Add(clock.Elapsed.TotalMilliseconds); }
            }
        }
        finally { loop?.Dispose(); }
        string p = "scenes." + name;
        Print(p + ".frame_median", game.Median, "ms");
        Print(p + ".frame_p99", game.P99, "ms");
        if (loop != null)
        {
            Print(p + ".bare_median", bare.Median, "ms", "bare raylib: the same meshes, lights and camera");
            Print(p + ".bare_p99", bare.P99, "ms");
            Print(p + ".ratio_median", game.Median / Math.Max(1e-6, bare.Median), "x", "with the UI and the game's own work, against the bare 3D loop");
            Print(p + ".ratio_p99", game.P99 / Math.Max(1e-6, bare.P99), "x");
        }
        Print(p + ".alloc_per_frame", thread / (double)frames, "B", $"frame thread; goal 0; {allocating} of {frames} frames allocated");
        Print(p + ".alloc_per_frame_all_threads", total / (double)frames, "B", "the whole process, workers included");
        using var self = Process.GetCurrentProcess();
        Print(p + ".rss", Megabytes(self.WorkingSet64), "MB", "this process with its window; goal under 250");
    }
}
