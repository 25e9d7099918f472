using Kerbside.Game.Content.Courses;

namespace Kerbside.CourseGen;

// The time a timed level allows: from the slowest car's measured drive when there is one for the layout.
static partial class Generator
{
    /// <summary>The course check's drive times, read from the levels folder before the courses are made.</summary>
    public static CourseDriveTimes DriveTimes = new();

    /// <summary>Share of the time the slowest car has left at the clear: less and less through the mode.</summary>
    static float LeftShare(float d) => Lerp(0.44f, 0.36f, d);

    /// <summary><paramref name="course"/> allowing the slowest car's time and the mode's share to spare, to the second.</summary>
    static CourseData Timed(CourseData course, float d)
    {
        if (course.TimeToComplete <= 0f || !DriveTimes.TrySlowest(course, out float slowest)) return course;
        float t = MathF.Round(slowest / (1f - LeftShare(d)));
        return new CourseData
        {
            Level = course.Level, Mode = course.Mode, Name = course.Name, TimeToComplete = MathF.Max(CourseValidator.MinTime, t),
            Bounds = course.Bounds, Start = course.Start, Bay = course.Bay, Route = course.Route, Walls = course.Walls, Kerbs = course.Kerbs,
            Obstacles = course.Obstacles, Arrows = course.Arrows, Lamps = course.Lamps, Buildings = course.Buildings, Lines = course.Lines,
        };
    }
}
