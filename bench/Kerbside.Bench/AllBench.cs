using System.Diagnostics;

namespace Kerbside.Bench;

/// <summary>
/// Every benchmark of the table in turn, each in its own process (the game's named statics are one per
/// process) under one virtual display, its output passed on as it stands; then each one's wall time and
/// the machine's load before and after, since absolute figures move with it. Options: --only a,b and
/// --skip a,b (bench names).
/// </summary>
static class AllBench
{
    public static int Run(string[] args)
    {
        HashSet<string>? only = null;
        var skip = new HashSet<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--only" && i + 1 < args.Length) only = [.. args[++i].Split(',')];
            else if (args[i] == "--skip" && i + 1 < args.Length) skip.UnionWith(args[++i].Split(','));
            else { Console.Error.WriteLine($"all: unknown option {args[i]} (--only a,b or --skip a,b)"); return 2; }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !OperatingSystem.IsWindows())
        {
            // One virtual display for the whole run, so its start-up is counted for no bench.
            var info = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", typeof(AllBench).Assembly.Location, "all" }) info.ArgumentList.Add(a);
            foreach (var a in args) info.ArgumentList.Add(a);
            using var self = Process.Start(info) ?? throw new InvalidOperationException("xvfb-run did not start");
            self.WaitForExit();
            return self.ExitCode;
        }

        Console.WriteLine($"all.started: {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");
        Console.WriteLine($"all.cores: {Environment.ProcessorCount} cores");
        Load("all.load_before");
        var wall = Stopwatch.StartNew();
        var times = new List<(string Name, double Seconds, int Exit)>();
        foreach (var bench in Program.Benches)
        {
            if (only != null && !only.Contains(bench.Name) || skip.Contains(bench.Name)) continue;
            Console.WriteLine($"# {bench.Name} {string.Join(' ', bench.InAll)}".TrimEnd());
            Console.Out.Flush();
            var sw = Stopwatch.StartNew();
            int exit = RunChild(bench);
            times.Add((bench.Name, sw.Elapsed.TotalSeconds, exit));
        }
        Console.WriteLine("# all");
        foreach (var (name, seconds, exit) in times)
            Console.WriteLine($"all.{name}.wall: {seconds:0.0} s{(exit != 0 ? $" (exit code {exit})" : "")}");
        Console.WriteLine($"all.wall: {wall.Elapsed.TotalSeconds:0.0} s");
        Load("all.load_after");
        int failed = times.Count(t => t.Exit != 0);
        Console.WriteLine($"all.failed: {failed} benches");
        return failed == 0 ? 0 : 1;
    }

    static int RunChild(Program.Bench bench)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        info.ArgumentList.Add(typeof(AllBench).Assembly.Location);
        info.ArgumentList.Add(bench.Name);
        foreach (var a in bench.InAll) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{bench.Name} did not start");
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>The load averages over 1, 5 and 15 minutes, as uptime shows them.</summary>
    static void Load(string name)
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            Console.WriteLine($"{name}: {parts[0]} load (5 min {parts[1]}, 15 min {parts[2]}, on {Environment.ProcessorCount} cores)");
        }
        catch (IOException) { Console.WriteLine($"{name}: n/a load"); }
    }
}
