/*
 * Turns a folder argument into course files, or hands over to Timing when given --time. The drive
 * times are read from that folder first, then each level is made, serialized, parsed back and
 * written in turn. A failure part way therefore leaves the earlier files already rewritten.
 */
using Kerbside.Game.Content.Courses;

namespace Kerbside.CourseGen;

/// <summary>Writes the 100 level courses and the practice course into a folder: `-- levels` rewrites the game's own.</summary>
static class Program
{
    static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--time") return Timing.Run(Path.GetFullPath(args[1]));
        // A lone --time also lands here, since one argument starting with a dash is taken as a
        // mistyped option and not as a folder.
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: Kerbside.CourseGen FOLDER   (writes level001.json … level100.json and practice.json)\n       Kerbside.CourseGen --time FOLDER   (prints how long the courses take to load and build)");
            return 2;
        }
        string folder = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(folder);
        // Must come before the first Make call, which reads these times to set the limits of timed
        // levels.
        Generator.DriveTimes = CourseDriveTimes.Load(Path.Combine(folder, CourseDriveTimes.FileName));
        int estimated = 0;
        // Level 0 is the practice course, hence the inclusive bound and the + 1 in the final
        // count.
        for (int level = 0; level <= CourseLibrary.LevelCount; level++)
        {
            var course = Generator.Make(level);
            string json = CourseLibrary.Serialize(course) + "\n";
            string file = CourseLibrary.FileName(level);
            // Read back through the game's own loader, so nothing is written that the game would refuse.
            CourseLibrary.Parse(json, file, level);
            File.WriteAllText(Path.Combine(folder, file), json);
            bool measured = course.TimeToComplete > 0 && Generator.DriveTimes.TrySlowest(course, out _);
            // A timed course with no measured drive keeps the limit it was composed with, so it is
            // counted for the hint at the end.
            if (course.TimeToComplete > 0 && !measured) estimated++;
            Console.WriteLine($"{file}: {course.Name}, {course.Obstacles.Count} obstacles{(course.TimeToComplete > 0 ? $", {course.TimeToComplete} s{(measured ? "" : " (estimated)")}" : "")}");
        }
        Console.WriteLine($"wrote {CourseLibrary.LevelCount + 1} courses to {folder}");
        if (estimated > 0)
            Console.WriteLine($"{estimated} timed levels have estimated limits: measure them with\n  dotnet run --project bench/Kerbside.Bench -c Release -- courses --levels 41-70 --times {Path.Combine(folder, CourseDriveTimes.FileName)}\nand run this again.");
        return 0;
    }
}
