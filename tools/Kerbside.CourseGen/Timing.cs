/*
 * Measures three costs and prints them: loading the course set from disk, building the hidden
 * roots in a scene, and showing each course with its first frame. The scene callback fills the
 * list of roots, which the loop after the load then shows one at a time. Both halves run twice and
 * report only the second run.
 */
using System.Diagnostics;
using Kerbside.Engine;
using Kerbside.Game.Content.Courses;

namespace Kerbside.CourseGen;

/// <summary>`--time FOLDER`: how long the courses take to read, to lay out hidden, and to build one by one.</summary>
static class Timing
{
    public static int Run(string folder)
    {
        // The first pass warms the JIT; the figures are from the second.
        CourseLibrary.LoadAll(folder);
        var sw = Stopwatch.StartNew();
        var set = CourseLibrary.LoadAll(folder);
        Console.WriteLine($"load and validate 101 courses: {sw.Elapsed.TotalMilliseconds:0.0} ms");

        using var host = new GameHost(log: new Kerbside.Engine.Logging.DebugLog { ToConsole = false });
        double hidden = 0;
        var roots = new List<Kerbside.Engine.Scenes.GameObject>();
        var shows = new List<(double Ms, int Level)>();
        var frames = new List<(double Ms, int Level)>();
        for (int pass = 0; pass < 2; pass++)
        {
            // Emptied on each pass, so the warm-up figures and the first scene's roots are
            // dropped; hidden is simply overwritten.
            shows.Clear();
            frames.Clear();
            roots.Clear();
            host.Scenes.Register(1, "time", s =>
            {
                var t0 = Stopwatch.GetTimestamp();
                var levels = s.CreateObject("Levels");
                for (int n = 1; n <= CourseLibrary.LevelCount; n++) roots.Add(CourseBuilder.Build(s, set[n], levels.Transform));
                roots.Add(CourseBuilder.Build(s, set.Practice, levels.Transform));
                hidden = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            });
            host.Scenes.LoadNow(1);
            // As the level controller does: show one course in a loaded scene, then run its first frame.
            for (int i = 0; i < roots.Count; i++)
            {
                // Roots were added as levels 1 upwards with practice last, so with 100 levels
                // index 99 is level 100 and index 100 is reported as level 0.
                int level = i < CourseLibrary.LevelCount ? i + 1 : 0;
                var t1 = Stopwatch.GetTimestamp();
                roots[i].SetActive(true);
                shows.Add((Stopwatch.GetElapsedTime(t1).TotalMilliseconds, level));
                var t2 = Stopwatch.GetTimestamp();
                host.RunFrames(1);
                frames.Add((Stopwatch.GetElapsedTime(t2).TotalMilliseconds, level));
                // Hidden again outside both timed spans, so the next course's frame is measured
                // without this one showing.
                roots[i].SetActive(false);
            }
        }
        // Tuples compare by Ms first, so the last entry is the slowest and, of 101 entries, index
        // 50 is the median.
        shows.Sort();
        frames.Sort();
        Console.WriteLine($"101 hidden course roots: {hidden:0.00} ms");
        Console.WriteLine($"show (build) one course: median {shows[shows.Count / 2].Ms:0.00} ms, slowest {shows[^1].Ms:0.00} ms (level {shows[^1].Level})");
        Console.WriteLine($"its first frame (start calls, first physics step): median {frames[frames.Count / 2].Ms:0.00} ms, slowest {frames[^1].Ms:0.00} ms (level {frames[^1].Level})");
        return 0;
    }
}
