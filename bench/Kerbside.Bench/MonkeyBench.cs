/*
 * Runs random-action checks seed by seed, merges each seed's report into one total, prints the
 * counts and findings, and returns exit code 1 if there were findings.
 */
using System.Diagnostics;
using Kerbside.Game.Content.Checks;

namespace Kerbside.Bench;

/// <summary>`monkey N [seed]`: N actions per seed over six seeds (or the one given), with every finding and its seed.</summary>
static class MonkeyBench
{
    public static int Run(string[] args)
    {
        // A missing, unreadable or non-positive count falls back to 20000, and an unreadable seed
        // to the six defaults.
        long actions = args.Length > 0 && long.TryParse(args[0], out long n) && n > 0 ? n : 20000;
        int[] seeds = args.Length > 1 && int.TryParse(args[1], out int one) ? [one] : [0, 1, 2, 3, 4, 5];
        var total = new MonkeyReport();
        var clock = Stopwatch.StartNew();
        foreach (int seed in seeds)
        {
            // Each seed gets a fresh folder, so saved data cannot carry over between seeds; the
            // finally removes it even when the run throws.
            string folder = Directory.CreateTempSubdirectory("kerbside-monkey-").FullName;
            try { total.Add(MonkeyRun.Run(seed, actions, folder)); }
            finally { Directory.Delete(folder, true); }
        }
        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"monkey actions: {total.Actions} count");
        Console.WriteLine($"monkey frames: {total.Frames} count");
        Console.WriteLine($"monkey actions per second: {total.Actions / seconds:0} /s");
        Console.WriteLine($"monkey screens visited: {total.Screens.Count} count");
        Console.WriteLine("screens: " + string.Join(", ", total.Screens));
        Console.WriteLine($"monkey findings: {total.Findings.Count} count");
        foreach (var f in total.Findings) Console.WriteLine("finding: " + f);
        return total.Findings.Count == 0 ? 0 : 1;
    }
}
