/*
 * Starts the desktop program's assembly through `dotnet` as a child process, twice in sequence:
 * first in the inherited environment, then with tiered compilation off. Run reads the options and
 * hands each launch to Once, which follows the child's standard output to its end, echoes selected
 * lines and gathers resident memory by level. Each launch gets its own temporary data folder, so
 * no saved state or log carries over into the second.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kerbside.Bench;

/// <summary>`soak [N] [--window]`: the executable plays N levels (100) back to back; its milestones, and resident memory after the last against after level 10.</summary>
static partial class SoakBench
{
    [GeneratedRegex(@"soak after level (\d+): .*resident ([\d.]+) MB")]
    private static partial Regex Resident();

    public static int Run(string[] args)
    {
        // Only the first argument can set the count, so `--window 50` still plays 100 levels, as
        // does zero or a negative number.
        int levels = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 100;
        bool window = args.Contains("--window");
        int exit = Once(levels, window, "");
        // The same run with the JIT's later tiers off: what is left of the growth is the game's own.
        Console.WriteLine("with tiered compilation off:");
        // The second run happens whatever the first returned; taking the larger code keeps a
        // positive failure from either.
        return Math.Max(exit, Once(levels, window, " (tiered compilation off)", ("DOTNET_TieredCompilation", "0")));
    }

    static int Once(int levels, bool window, string label, params (string Name, string Value)[] env)
    {
        string folder = Directory.CreateTempSubdirectory("kerbside-soak-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var (name, value) in env) start.Environment[name] = value;
            start.ArgumentList.Add(typeof(Kerbside.Desktop.Program).Assembly.Location);
            start.ArgumentList.Add(window ? "--steady" : "--headless");
            foreach (var a in new[] { "--soak", levels.ToString(CultureInfo.InvariantCulture), "--data-dir", folder }) start.ArgumentList.Add(a);
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(start)!;
            var resident = new Dictionary<int, double>();
            while (p.StandardOutput.ReadLine() is { } line)
            {
                // Reading on past unwanted lines keeps the redirected pipe from filling up and
                // stalling the child.
                if (!line.StartsWith("soak after", StringComparison.Ordinal) && !line.StartsWith("[error]", StringComparison.Ordinal)) continue;
                Console.WriteLine(line);
                if (Resident().Match(line) is { Success: true } m)
                    resident[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            }
            p.WaitForExit();
            Console.WriteLine($"soak levels{label}: {levels} count");
            Console.WriteLine($"soak seconds{label}: {clock.Elapsed.TotalSeconds:0.0} s");
            // Below 10 levels there is no level 10 entry, so no ratio is printed; 200 MB then 210
            // MB gives 1.050.
            if (resident.TryGetValue(10, out double tenth) && resident.TryGetValue(levels, out double last))
                Console.WriteLine($"soak resident last/level 10{label}: {last / tenth:0.000} ratio (goal within 1.10)");
            foreach (string name in new[] { "debug.log", "analytics.jsonl" })
            {
                // The trailing wildcard adds up every file whose name starts this way; none gives
                // 0 KiB.
                long bytes = 0;
                foreach (var f in Directory.GetFiles(folder, name + "*")) bytes += new FileInfo(f).Length;
                Console.WriteLine($"soak {name} with its old copy{label}: {bytes / 1024.0:0} KiB");
            }
            return p.ExitCode;
        }
        finally { Directory.Delete(folder, true); }
    }
}
