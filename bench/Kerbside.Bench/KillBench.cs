/*
 * Runs KillRun on the desktop executable in a temporary folder, prints its report and returns 1 if
 * there were findings, else 0.
 */
using System.Diagnostics;
using Kerbside.Game.Content.Checks;

namespace Kerbside.Bench;

/// <summary>`kill N [seed]`: the executable killed N times (300 by default) in levels, the menu and the garage.</summary>
static class KillBench
{
    public static int Run(string[] args)
    {
        // A missing, unreadable or non-positive count falls back to 300, while the seed may be any
        // integer: "0 5" gives 300 kills with seed 5.
        int kills = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 300;
        int seed = args.Length > 1 && int.TryParse(args[1], out int s) ? s : 7;
        // A fresh folder per run, deleted in the finally block, so it goes even when the run
        // throws.
        string folder = Directory.CreateTempSubdirectory("kerbside-kill-").FullName;
        var clock = Stopwatch.StartNew();
        try
        {
            var report = KillRun.Run(typeof(Kerbside.Desktop.Program).Assembly.Location, kills, seed, folder);
            Console.WriteLine($"kill kills: {report.Kills} count");
            foreach (var (where, count) in report.Where) Console.WriteLine($"kill in {where}: {count} count");
            Console.WriteLine($"kill seconds: {clock.Elapsed.TotalSeconds:0.0} s");
            Console.WriteLine($"kill last saved: coins {report.Last.Coins}, unlocked day {report.Last.Day}, night {report.Last.Night}, timed {report.Last.Timed}, no-hit {report.Last.NoHit}");
            Console.WriteLine($"kill findings: {report.Findings.Count} count (seed {seed})");
            foreach (var f in report.Findings) Console.WriteLine("finding: " + f);
            return report.Findings.Count == 0 ? 0 : 1;
        }
        finally { Directory.Delete(folder, true); }
    }
}
