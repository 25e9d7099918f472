using Kerbside.Engine.Storage;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Editor;

/// <summary>One row of the player's course list.</summary>
public sealed record MyCourseRow(string Id, string Name, string Mode, bool Proven, int Stars, CourseData Course)
{
    /// <summary>Only a proven course is played: every car has parked on it.</summary>
    public bool CanPlay => Proven;

    public string ModeText => Mode switch
    {
        CourseModes.NoHit => "NO-HIT",
        _ => Mode.ToUpperInvariant(),
    };
}

/// <summary>The player's courses as the MY COURSES list shows them, and the ones that may be played.</summary>
public static class MyCoursesList
{
    public static List<MyCourseRow> Rows(UserCourseStore courses, KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(courses);
        ArgumentNullException.ThrowIfNull(store);
        var rows = new List<MyCourseRow>();
        foreach (var c in courses.List())
            rows.Add(new MyCourseRow(c.Id, c.Course.Name, c.Course.Mode, c.Proven, CourseBest.Read(store, c.Id), c.Course));
        return rows;
    }

    /// <summary>The courses that can be played: the proven ones, in the list's order.</summary>
    public static List<MyCourseRow> Playable(UserCourseStore courses, KeyValueStore store)
    {
        var rows = Rows(courses, store);
        rows.RemoveAll(static r => !r.CanPlay);
        return rows;
    }
}
