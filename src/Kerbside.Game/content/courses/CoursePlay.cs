using System.Runtime.CompilerServices;
using Kerbside.Engine;
using Kerbside.Game.Core;

namespace Kerbside.Game.Content.Courses;

/// <summary>
/// A course from outside levels/ (a player's) played in the place of the first level of its mode: the
/// gameplay scene takes its courses through <see cref="Apply"/>, which swaps that one level for it while a
/// course is set for the host. Kept per host, so a host for a proof never sees the window's course.
/// </summary>
public static class CoursePlay
{
    sealed class Entry
    {
        public required CourseData Course;
        public required int Level;
    }

    static readonly ConditionalWeakTable<GameHost, Entry> Playing = new();

    /// <summary>The level whose place a course of <paramref name="mode"/> takes.</summary>
    public static int LevelFor(string mode) => mode switch
    {
        CourseModes.Night => 21,
        CourseModes.Timed => 41,
        CourseModes.NoHit => 71,
        _ => 1,
    };

    /// <summary>Sets <paramref name="course"/> to be played on <paramref name="host"/> and returns the level it stands in for.</summary>
    public static int Set(GameHost host, CourseData course)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(course);
        int level = LevelFor(course.Mode);
        Playing.AddOrUpdate(host, new Entry { Course = course, Level = level });
        return level;
    }

    public static void Clear(GameHost host) => Playing.Remove(host);

    public static bool TryGet(GameHost host, out CourseData course, out int level)
    {
        if (Playing.TryGetValue(host, out var e)) { course = e.Course; level = e.Level; return true; }
        course = null!;
        level = 0;
        return false;
    }

    /// <summary>The courses the gameplay scene shows: <paramref name="set"/>, with the set course in its level's place.</summary>
    public static CourseSet? Apply(GameHost host, CourseSet? set)
    {
        // Without the levels (they failed to load) the scene stands in a plain lot for each; so it does for this one.
        if (set == null || !TryGet(host, out var course, out int level)) return set;
        if (Keys.CurrentLevel.Read(host.Store) != level) return set;
        var levels = new CourseData[CourseLibrary.LevelCount];
        for (int n = 1; n <= levels.Length; n++) levels[n - 1] = set[n];
        // The course keeps its own mode and limit; it is shown as the level it stands in for.
        levels[level - 1] = AsLevel(course, level);
        return new CourseSet(set.Folder, levels, set.Practice);
    }

    static CourseData AsLevel(CourseData c, int level) => new()
    {
        Level = level, Mode = c.Mode, Name = c.Name, TimeToComplete = c.TimeToComplete, Bounds = c.Bounds, Start = c.Start, Bay = c.Bay,
        Route = c.Route, Walls = c.Walls, Kerbs = c.Kerbs, Obstacles = c.Obstacles, Arrows = c.Arrows, Lamps = c.Lamps,
        Buildings = c.Buildings, Lines = c.Lines,
    };
}
