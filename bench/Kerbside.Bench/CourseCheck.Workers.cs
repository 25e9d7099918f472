/*
 * Spreads course attempts over several child processes and collects their outcomes. RunAll starts
 * one thread per worker, and each thread runs Feed, which owns one process and gives it the next
 * job only after the last one is answered. A job travels as a "level car" line on standard input,
 * and the answer returns as a tab-separated line starting with ResultTag. Worker writes that line
 * and ReadResult parses it, so their field orders must change together.
 */
using System.Diagnostics;
using System.Globalization;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Bench;

// The worker processes: each reads "level car" lines, plays them one by one and answers with one result line.
static partial class CourseCheck
{
    const string ResultTag = "@attempt";

    /// <summary>Runs the attempts on <paramref name="workers"/> processes and prints each line in course order as soon as it can.</summary>
    static SortedDictionary<(int, int), AutopilotOutcome> RunAll(List<(int Level, int Car)> jobs, int workers)
    {
        var results = new SortedDictionary<(int, int), AutopilotOutcome>();
        // The longest courses go first, so no worker is left with a long one at the end.
        var queue = new Queue<(int Level, int Car)>(jobs.OrderByDescending(j => Cost(j.Level)));
        var printOrder = jobs.OrderBy(j => j.Level).ThenBy(j => j.Car).ToList();
        int printed = 0;
        // Guards the queue, the results and the print position, which all the feeding threads
        // share.
        var gate = new object();
        // More workers than jobs would only start threads with nothing to do; with no jobs the
        // result is empty.
        workers = Math.Min(workers, jobs.Count);

        void Done(AutopilotOutcome r)
        {
            lock (gate)
            {
                results[(r.Level, r.Car)] = r;
                // Prints as far as the results run without a gap. If the third job finishes first
                // it waits; once the first and second are in, the second's arrival prints the
                // third as well.
                while (printed < printOrder.Count && results.TryGetValue(printOrder[printed], out var next))
                {
                    Console.WriteLine(Line(next));
                    printed++;
                }
            }
        }

        bool TryTake(out (int Level, int Car) job)
        {
            lock (gate) return queue.TryDequeue(out job);
        }

        var threads = new List<Thread>();
        for (int w = 0; w < workers; w++)
        {
            var t = new Thread(() => Feed(TryTake, Done)) { IsBackground = true };
            t.Start();
            threads.Add(t);
        }
        // Once all threads have ended, the results can be read without the lock.
        foreach (var t in threads) t.Join();
        return results;
    }

    /// <summary>
    /// A delegate of its own because Func cannot have an out parameter.
    /// </summary>
    delegate bool Take(out (int Level, int Car) job);

    /// <summary>One worker process, fed one attempt at a time; a worker that dies takes only its current attempt with it.</summary>
    static void Feed(Take take, Action<AutopilotOutcome> done)
    {
        Process? process = null;
        try
        {
            while (take(out var job))
            {
                // Started with the first job and kept for later ones; after a death the next job
                // starts a fresh process.
                process ??= StartWorker();
                AutopilotOutcome? outcome = null;
                try
                {
                    process.StandardInput.WriteLine($"{job.Level} {job.Car}");
                    process.StandardInput.Flush();
                    outcome = ReadResult(process);
                }
                catch (IOException) { }
                if (outcome == null)
                {
                    // The job is recorded as failed and not tried again, so a course that kills
                    // its worker cannot hold up the run.
                    done(new AutopilotOutcome(job.Level, job.Car, false, 0f, 0, 0f, 0, "the worker process died"));
                    if (!process.HasExited) process.Kill();
                    process.Dispose();
                    process = null;
                    continue;
                }
                done(outcome);
            }
        }
        finally
        {
            if (process != null)
            {
                // Closing the input is what ends the worker's read loop. It must come before the
                // wait, or both sides would wait for each other.
                process.StandardInput.Close();
                process.WaitForExit();
                process.Dispose();
            }
        }
    }

    static Process StartWorker()
    {
        // The worker is this same program, started again with other arguments.
        string exe = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(exe)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        // Started as "dotnet Kerbside.Bench.dll": the worker needs the assembly named too.
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(typeof(CourseCheck).Assembly.Location);
        info.ArgumentList.Add("courses");
        info.ArgumentList.Add(WorkerFlag);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start a worker process");
    }

    static AutopilotOutcome? ReadResult(Process process)
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // Other output may share the stream, so lines without the tag are passed over.
            if (!line.StartsWith(ResultTag, StringComparison.Ordinal)) continue;
            var f = line.Split('\t');
            var inv = CultureInfo.InvariantCulture;
            // Fields 1 to 11 are level, car, cleared, seconds, hits, time allowed, plans, driving
            // frames, driving bytes, longest plan and reason. An empty reason is read back as
            // null.
            return new AutopilotOutcome(int.Parse(f[1], inv), int.Parse(f[2], inv), f[3] == "1", float.Parse(f[4], inv),
                int.Parse(f[5], inv), float.Parse(f[6], inv), int.Parse(f[7], inv), f[11].Length == 0 ? null : f[11])
            { DrivingFrames = int.Parse(f[8], inv), DrivingBytes = long.Parse(f[9], inv), LongestPlanMs = double.Parse(f[10], inv) };
        }
        // The output ended without an answer, which Feed takes as the worker's death.
        return null;
    }

    /// <summary>The worker's side: one attempt per input line, one tagged result line per attempt.</summary>
    static int Worker()
    {
        while (Console.In.ReadLine() is { } line)
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A line that is not two whole numbers is skipped and gets no answer.
            if (f.Length != 2 || !int.TryParse(f[0], out int level) || !int.TryParse(f[1], out int car)) continue;
            AutopilotOutcome r;
            try { r = AutopilotRun.Play(level, car); }
            catch (Exception e) { r = new AutopilotOutcome(level, car, false, 0f, 0, 0f, 0, "crashed: " + e.GetType().Name + ": " + e.Message); }
            var inv = CultureInfo.InvariantCulture;
            // A tab or line break in the reason would split the record, since those separate
            // fields and answers.
            string reason = (r.Reason ?? "").Replace('\t', ' ').Replace('\n', ' ');
            // The invariant culture and the R format bring numbers back with the same value,
            // whatever the machine's decimal sign.
            Console.WriteLine(string.Join('\t', ResultTag, r.Level.ToString(inv), r.Car.ToString(inv), r.Cleared ? "1" : "0",
                r.Seconds.ToString("R", inv), r.Hits.ToString(inv), r.TimeAllowed.ToString("R", inv), r.Plans.ToString(inv),
                r.DrivingFrames.ToString(inv), r.DrivingBytes.ToString(inv), r.LongestPlanMs.ToString("R", inv), reason));
            // The parent is blocked on this line, so it must not stay in a buffer.
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>A rough guess at how long a course takes: the length of its designed way in.</summary>
    static float Cost(int level)
    {
        try
        {
            var c = CourseLibrary.Default[level];
            float length = 0f;
            // A straight counts its distance and a bend its arc: radius 10 through 90 degrees is
            // 15.7. Abs makes left and right bends count alike.
            foreach (var s in c.Route) length += s.Turn == 0f ? s.Distance : s.Radius * MathF.Abs(s.Turn) * MathF.PI / 180f;
            return length + (c.Bay.Open == BayOpening.Front ? 30f : 0f);
        }
        catch (CourseLoadException) { return 0f; }
    }
}
