using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Logging;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Editor;

namespace Kerbside.Bench;

/// <summary>
/// The course editor's costs: the live checks on a course of 500 things, a save and a load of it, the
/// import check of a shared file, and the proof of a typical player's course with the four cars (on four
/// worker threads, and one after another for the comparison).
/// </summary>
public static class EditorBench
{
    public static void Run()
    {
        var big = Crowded(EditorSettings.MaxObjects);
        int faults = CourseEditor.Check(CourseDocument.From(big)).Count;
        Console.WriteLine($"editor.crowded_course: {big.Obstacles.Count + big.Lines.Count} things, {faults} faults");
        Print("editor.validate_500", Median(40, () => CourseValidator.CheckUserCourse(big, "bench")), 5);

        string folder = Directory.CreateTempSubdirectory("kerbside-editor-bench-").FullName;
        try
        {
            var store = new UserCourseStore(folder, new DebugLog { ToConsole = false });
            string id = store.Save(big);
            Print("editor.save_500", Median(20, () => store.Save(big, id)), 20);
            Print("editor.load_500", Median(20, () => store.TryRead(id)), 20);
            string exported = store.Export(id);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"editor.file_bytes_500: {new FileInfo(exported).Length}"));
            Print("editor.import_check_500", Median(5, () => CourseImport.CheckFile(exported)), 0);
        }
        finally { Directory.Delete(folder, recursive: true); }

        var typical = Typical();
        // Once through first: the levels, the physics and the scenes are loaded and compiled then.
        new CourseProof(typical).RunNow();
        var clock = Stopwatch.StartNew();
        var four = new CourseProof(typical).RunNow();
        double parallel = clock.Elapsed.TotalSeconds;
        clock.Restart();
        var one = new CourseProof(typical, workers: 1).RunNow();
        double serial = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"editor.proof_typical: {(four.Proven ? "proven" : "NOT proven: " + four.Summary)}, drives {string.Join(" ", four.Drives.Select(d => d.Seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s"))}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"editor.proof_four_workers: {parallel:0.00} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"editor.proof_one_worker: {serial:0.00} s ({(one.Proven ? "proven" : "not proven")})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"editor.proof_speedup: {serial / parallel:0.00}x on {Environment.ProcessorCount} cores"));
    }

    static void Print(string name, double ms, double goal) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {ms:0.000} ms{(goal > 0 ? $" (goal <= {goal} ms)" : "")}"));

    static double Median(int runs, Action work)
    {
        work();
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var c = Stopwatch.StartNew();
            work();
            times[i] = c.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }

    /// <summary>A 120 × 120 m lot with 500 things: rows of cones and painted lines clear of the way in.</summary>
    static CourseData Crowded(int count)
    {
        var d = CourseDocument.Blank("Crowded lot");
        d.Bounds = new LotBounds { Min = new Vector2(-60f, -60f), Max = new Vector2(60f, 60f) };
        for (int i = 0; d.ObjectCount < count - 100; i++)
            d.Obstacles.Add(new ObstacleSpec { Kind = ObstacleKind.Cone, Position = new Vector2(-56f + (i % 20) * 2.5f, -56f + (i / 20) * 2.8f) });
        for (int i = 0; d.ObjectCount < count; i++)
            d.Lines.Add(new LineSpec { From = new Vector2(20f + (i % 10) * 3.5f, -50f + (i / 10) * 9f), To = new Vector2(20f + (i % 10) * 3.5f, -45f + (i / 10) * 9f) });
        return d.ToUserCourse();
    }

    /// <summary>A course as a player might make one: a bay between parked cars, cones and a barrier about the lane.</summary>
    static CourseData Typical()
    {
        var e = new CourseEditor(CourseDocument.Blank("Typical"));
        e.SetStart(new Vector2(-10f, 9f), 0f);
        e.Place(PaletteKind.ParkedCar, new Vector2(-3.25f, -10.5f));
        e.Place(PaletteKind.ParkedCar, new Vector2(3.25f, -10.5f));
        e.Place(PaletteKind.Cone, new Vector2(-6f, 0f));
        e.Place(PaletteKind.Cone, new Vector2(6f, 0f));
        e.Place(PaletteKind.Barrier, new Vector2(10f, 5f));
        e.Place(PaletteKind.Island, new Vector2(12f, -4f));
        return e.Document.ToUserCourse();
    }
}
