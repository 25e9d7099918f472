using System.Diagnostics;
using Raylib_cs;

namespace Kerbside.Bench;

/// <summary>
/// Cold start: the built executable started as a new process until it has drawn its first frame, against a
/// bare raylib window doing the same in a new process, taken in turns under one virtual display; and the
/// headless drive's speed over real time for the whole process.
/// </summary>
static class StartupBench
{
    const string FirstFrame = "first frame drawn";
    const int Rounds = 11;
    const int HeadlessFrames = 6000;

    public static void Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // One virtual display for every launch, so its own start-up is counted for neither.
            var self = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", typeof(StartupBench).Assembly.Location, "startup" }) self.ArgumentList.Add(a);
            using var p = Process.Start(self) ?? throw new InvalidOperationException("xvfb-run did not start");
            p.WaitForExit();
            return;
        }
        string exe = FindExecutable();
        Console.WriteLine($"startup.executable: {exe}");
        string data = Directory.CreateTempSubdirectory("kerbside-startup").FullName;
        string alsa = Path.Combine(data, "asound.conf");
        // Sound goes to ALSA's null device, as in CI, so the audio path is part of the start.
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var game = new List<double>();
        var bare = new List<double>();
        Launch(exe, ["--frames", "1", "--bench", "--data-dir", data], alsa); // warms the disk cache for both
        Launch("dotnet", [typeof(StartupBench).Assembly.Location, "bare-window"], alsa);
        for (int r = 0; r < Rounds; r++)
        {
            game.Add(Launch(exe, ["--frames", "1", "--bench", "--data-dir", data], alsa));
            bare.Add(Launch("dotnet", [typeof(StartupBench).Assembly.Location, "bare-window"], alsa));
        }
        game.Sort();
        bare.Sort();
        double g = game[Rounds / 2], b = bare[Rounds / 2];
        Console.WriteLine($"startup.first_frame_median: {g:0} ms (range {game[0]:0}-{game[^1]:0})");
        Console.WriteLine($"startup.bare_raylib_first_frame_median: {b:0} ms (range {bare[0]:0}-{bare[^1]:0})");
        Console.WriteLine($"startup.first_frame_over_bare: {g / b:0.00} x");

        var headless = new List<double>();
        for (int r = 0; r < 3; r++)
        {
            var sw = Stopwatch.StartNew();
            Run(exe, ["--headless", "--drive", "--frames", HeadlessFrames.ToString(), "--data-dir", data]);
            headless.Add(sw.Elapsed.TotalSeconds);
        }
        headless.Sort();
        double gameSeconds = HeadlessFrames / 60.0;
        Console.WriteLine($"startup.headless_drive_{HeadlessFrames}_frames_process: {headless[1]:0.000} s");
        Console.WriteLine($"startup.headless_real_time_factor: {gameSeconds / headless[1]:0} x");
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    /// <summary>The bare comparison: a raylib window as the game opens it, one cleared frame, then gone.</summary>
    public static void BareWindow()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("bare", 20, 20, 40, Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine(FirstFrame);
        Console.Out.Flush();
        Raylib.CloseWindow();
    }

    /// <summary>The executable as built in its own project (what the README's command runs), else the copy beside the bench.</summary>
    internal static string FindExecutable()
    {
        string name = OperatingSystem.IsWindows() ? "Kerbside.exe" : "Kerbside";
        string here = Path.GetDirectoryName(typeof(StartupBench).Assembly.Location)!;
        for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Kerbside.slnx"))) continue;
            string built = Path.Combine(dir.FullName, "src", "Kerbside.Desktop", "bin", "Release", "net10.0", name);
            if (File.Exists(built)) return built;
            break;
        }
        string local = Path.Combine(here, name);
        if (!File.Exists(local)) throw new FileNotFoundException("the built executable is missing; build the solution in Release first", local);
        return local;
    }

    /// <summary>Starts a process and returns the milliseconds until it prints its first-frame line.</summary>
    internal static double Launch(string file, string[] args, string alsa)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["ALSA_CONFIG_PATH"] = alsa;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start");
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        double at = double.NaN;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
            if (double.IsNaN(at) && line.StartsWith(FirstFrame, StringComparison.Ordinal)) at = sw.Elapsed.TotalMilliseconds;
        p.WaitForExit();
        if (double.IsNaN(at)) throw new InvalidOperationException($"{file} never reported its first frame");
        return at;
    }

    static void Run(string file, string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start");
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
    }
}
