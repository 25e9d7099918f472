/*
 * Turns the command line into a list of (level, car) attempts, has RunAll drive them, and reduces
 * the outcomes to printed totals and an exit code. Run is the entry: it branches to Worker or
 * Shots first, otherwise builds the attempts from Options and passes the results to PrintTotals
 * and, with --times, WriteTimes. Results are keyed by (level, car) in sorted order, so each pair
 * may appear once and reports come out by level. Car numbers start at 1 throughout, while
 * CarSettings.Cars is indexed from 0.
 */
using System.Diagnostics;
using System.Globalization;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;

namespace Kerbside.Bench;

/// <summary>
/// The course check: the autopilot drives every course with every car, headless, each attempt in its own
/// host and gameplay scene. The game's named statics are one per process, so attempts run side by side in
/// worker processes (one per core by default), each taking the next attempt from this one as it finishes.
/// Prints one line per course and car, then the totals and the wall time.
/// </summary>
static partial class CourseCheck
{
    const string WorkerFlag = "--worker";

    /// <summary>
    /// Returns 0 when each requested attempt came back and was fair, 1 when one is missing or
    /// unfair, and 2 for bad arguments, so a script can tell a failed check from a mistyped
    /// command.
    /// </summary>
    public static int Run(string[] args)
    {
        // Tested before option parsing, because TryParse would reject the worker flag as an
        // unknown option.
        if (args.Length > 0 && args[0] == WorkerFlag) return Worker();
        if (!Options.TryParse(args, out var options, out string? error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("usage: Kerbside.Bench courses [--jobs N] [--levels A-B|A,B,..] [--cars 1,2,3,4] [--times FILE] [--shots DIR [--every S]]");
            return 2;
        }
        // Pictures are of one course and one car: the first of each list. A list that starts with
        // level 0, as the default one does, gives level 15.
        if (options.Shots != null) return Shots(options.Shots, options.Levels[0] == 0 ? 15 : options.Levels[0], options.Cars[0], options.Every);
        var wall = Stopwatch.StartNew();
        var jobs = new List<(int Level, int Car)>();
        foreach (int level in options.Levels)
            foreach (int car in options.Cars) jobs.Add((level, car));
        var results = RunAll(jobs, options.Jobs);
        wall.Stop();
        // The worker count is capped by the number of attempts: 16 jobs for 3 attempts is reported
        // as 3.
        PrintTotals(results, Math.Min(options.Jobs, jobs.Count), wall.Elapsed.TotalSeconds);
        if (options.Times != null) WriteTimes(options.Times, results);
        // The count is compared as well as the fairness, since All is true on an empty set and
        // would pass a run that lost its results.
        return results.Count == jobs.Count && results.Values.All(r => r.Fair) ? 0 : 1;
    }

    sealed class Options
    {
        public int Jobs = Environment.ProcessorCount;
        public List<int> Levels = Enumerable.Range(0, Numbering.LevelCount + 1).ToList();
        public List<int> Cars = new() { 1, 2, 3, 4 };
        /// <summary>Write pictures of one course (the first of --levels, 15 by default) instead of checking.</summary>
        public string? Shots;
        /// <summary>Write the timed levels' drive times to this file (merged with what it holds) for the course generator.</summary>
        public string? Times;
        public float Every = 1f;

        /// <summary>
        /// Reads flag and value pairs in any order; a repeated flag overrides the earlier one. On
        /// false, error holds the message and o may be half filled, so the caller must drop it.
        /// </summary>
        public static bool TryParse(string[] args, out Options o, out string? error)
        {
            o = new Options();
            error = null;
            for (int i = 0; i < args.Length; i++)
            {
                // A flag at the end of the line gets an empty value, which each case below
                // rejects, so no case needs its own bounds check. The i++ in a case skips the
                // value it used.
                string value = i + 1 < args.Length ? args[i + 1] : "";
                switch (args[i])
                {
                    case "--jobs":
                        if (!int.TryParse(value, out o.Jobs) || o.Jobs < 1 || o.Jobs > 256) { error = "--jobs takes 1-256"; return false; }
                        i++; break;
                    case "--levels":
                        if (!ParseList(value, 0, Numbering.LevelCount, out o.Levels)) { error = "--levels takes levels 0-100 (0 is practice) as A-B or A,B,..."; return false; }
                        i++; break;
                    case "--cars":
                        if (!ParseList(value, 1, 4, out o.Cars)) { error = "--cars takes cars 1-4 as A-B or A,B,..."; return false; }
                        i++; break;
                    case "--shots":
                        if (value.Length == 0) { error = "--shots takes a folder"; return false; }
                        o.Shots = value; i++; break;
                    case "--times":
                        if (value.Length == 0) { error = "--times takes a file"; return false; }
                        o.Times = value; i++; break;
                    case "--every":
                        // Parsed with the invariant culture, so 0.5 means the same whatever the
                        // machine's decimal sign.
                        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out o.Every) || o.Every < 0.1f) { error = "--every takes seconds, at least 0.1"; return false; }
                        i++; break;
                    default: error = $"unknown option {args[i]}"; return false;
                }
            }
            return true;
        }

        /// <summary>
        /// Expands "1-3,2,7" to 1, 2, 3, 7. A single number is a range whose two ends are the same
        /// piece. Reversed ranges, numbers outside min to max and empty lists return false.
        /// </summary>
        static bool ParseList(string s, int min, int max, out List<int> list)
        {
            list = new List<int>();
            foreach (var part in s.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var ends = part.Split('-');
                if (ends.Length > 2 || !int.TryParse(ends[0], out int a) || !int.TryParse(ends[^1], out int b) || a < min || b > max || a > b) return false;
                // Duplicates are dropped here because results are keyed by level and car: a pair
                // queued twice would yield one result and fail the count check in Run.
                for (int n = a; n <= b; n++) if (!list.Contains(n)) list.Add(n);
            }
            return list.Count > 0;
        }
    }

    static string CarName(int car) => CarSettings.Cars[car - 1].Key;

    /// <summary>The seconds of every timed level that all four cars cleared, into <paramref name="path"/>.</summary>
    static void WriteTimes(string path, SortedDictionary<(int, int), AutopilotOutcome> results)
    {
        // Starts from what the file already holds, so levels not run this time, or not cleared by
        // all cars, keep their earlier times.
        var times = CourseDriveTimes.Load(path);
        int written = 0;
        foreach (int level in results.Keys.Select(k => k.Item1).Distinct())
        {
            var course = CourseLibrary.Default[level];
            // Courses without a time limit have no drive times to store.
            if (course.TimeToComplete <= 0f) continue;
            var seconds = new float[CarSettings.Cars.Length];
            bool all = true;
            // Stops at the first car that is missing or did not clear the course. A run limited
            // with --cars to fewer cars than the game has therefore stores no new times.
            for (int car = 1; car <= seconds.Length && all; car++)
            {
                all = results.TryGetValue((level, car), out var r) && r.Cleared;
                if (all) seconds[car - 1] = r!.Seconds;
            }
            if (!all) continue;
            times.Set(course, seconds);
            written++;
        }
        times.Save(path);
        Console.WriteLine($"courses.times: {written} timed levels written to {path}");
    }

    /// <summary>
    /// Builds the text for one attempt, such as "level 45", the car's key, then "cleared 60.0 s of
    /// 80 (25% left), 1 hit". A failed attempt shows its reason in place of time and hits.
    /// </summary>
    static string Line(AutopilotOutcome r)
    {
        string course = r.Level == 0 ? "practice" : $"level {r.Level}";
        string head = $"{course} {CarName(r.Car)}: ";
        string hits = r.Hits == 1 ? "1 hit" : $"{r.Hits} hits";
        if (!r.Cleared) return head + $"failed: {r.Reason}";
        string time = r.TimeAllowed > 0f
            ? string.Create(CultureInfo.InvariantCulture, $"{r.Seconds:0.0} s of {r.TimeAllowed:0} ({r.TimeLeft / r.TimeAllowed * 100f:0}% left)")
            : string.Create(CultureInfo.InvariantCulture, $"{r.Seconds:0.0} s");
        // An attempt can be unfair for two reasons. The time share is tested first, so a timed run
        // below FairShare is blamed on the clock, and what remains is put down to hits.
        string verdict = r.Fair ? "" : r.TimeAllowed > 0f && r.TimeLeft < AutopilotOutcome.FairShare * r.TimeAllowed
            ? " — unfair: under 30% of the time left" : " — unfair: hits in the no-hit mode";
        return head + $"cleared {time}, {hits}{verdict}";
    }

    static void PrintTotals(SortedDictionary<(int, int), AutopilotOutcome> results, int jobs, double wallSeconds)
    {
        Console.WriteLine();
        Console.WriteLine("totals (fair / run):");
        // Level ranges are inclusive at both ends and leave no gap from 0 to 100; a level outside
        // them would be missing from the table but still counted in the totals below.
        var modes = new (string Name, int From, int To)[] { ("practice", 0, 0), ("day", 1, 20), ("night", 21, 40), ("timed", 41, 70), ("no-hit", 71, 100) };
        foreach (var (name, from, to) in modes)
        {
            var line = $"  {name,-8}";
            bool any = false;
            for (int car = 1; car <= 4; car++)
            {
                var mine = results.Values.Where(r => r.Car == car && r.Level >= from && r.Level <= to).ToList();
                if (mine.Count == 0) continue;
                any = true;
                int fair = mine.Count(r => r.Fair);
                int hits = mine.Sum(r => r.Hits);
                line += $"  {CarName(car)} {fair}/{mine.Count}, {hits} hits";
                // Attempts that failed or had no limit are left out, so the division is by a
                // positive limit and Min has at least one value. Shares of 0.42 and 0.35 print
                // 35%.
                var timed = mine.Where(r => r.Cleared && r.TimeAllowed > 0f).ToList();
                if (timed.Count > 0)
                    line += string.Create(CultureInfo.InvariantCulture, $", least time left {timed.Min(r => r.TimeLeft / r.TimeAllowed) * 100f:0}%");
                line += ";";
            }
            if (any) Console.WriteLine(line.TrimEnd(';'));
        }
        int total = results.Count, fairAll = results.Values.Count(r => r.Fair);
        Console.WriteLine($"courses.attempts: {total}");
        Console.WriteLine($"courses.fair: {fairAll}");
        Console.WriteLine($"courses.failed_or_unfair: {total - fairAll}");
        Console.WriteLine($"courses.hits_total: {results.Values.Sum(r => r.Hits)}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"courses.game_time_total: {results.Values.Sum(r => r.Seconds):0} s"));
        Console.WriteLine($"courses.plans_total: {results.Values.Sum(r => r.Plans)}");
        Console.WriteLine($"courses.replanned_attempts: {results.Values.Count(r => r.Plans > 1)}");
        if (results.Count > 0)
        {
            // Sorted ascending for the median. With an even count the upper of the two middle
            // values is taken: index 2 of 4.
            var plans = results.Values.Select(r => r.LongestPlanMs).Order().ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"courses.slowest_plan_median: {plans[plans.Count / 2]:0} ms"));
            var top = results.Values.OrderByDescending(r => r.LongestPlanMs).Take(5)
                .Select(r => string.Create(CultureInfo.InvariantCulture, $"{(r.Level == 0 ? "practice" : $"level {r.Level}")} {CarName(r.Car)} {r.LongestPlanMs:0} ms"));
            Console.WriteLine($"courses.slowest_plans: {string.Join(", ", top)}");
        }
        // Frames are widened to long before summing, so a full run's total cannot overflow an int.
        long frames = results.Values.Sum(r => (long)r.DrivingFrames), bytes = results.Values.Sum(r => r.DrivingBytes);
        // Whole frames of the gameplay scene while the autopilot drives between plans.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"courses.allocated_per_driving_frame: {(frames > 0 ? bytes / (double)frames : 0):0.0} B"));
        Console.WriteLine($"courses.workers: {jobs}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"courses.wall_time: {wallSeconds:0.0} s"));
    }
}
