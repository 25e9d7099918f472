using System.Text;

namespace Kerbside.Game.Content.Courses;

/// <summary>
/// A course's layout reduced to what a driver feels: how the bay is entered and the bends of the way to
/// it, each to the nearest 45°, move by move (a change between forwards and reverse starts a new move).
/// Lengths, the lot round it and a mirror image do not count, so two courses with one shape drive alike.
/// </summary>
public static class CourseShape
{
    /// <summary>Turns nearer straight than this are a wheel's correction, not a bend.</summary>
    const float Step = 45f;
    /// <summary>Straights shorter than this between two turns the same way leave one bend.</summary>
    const float Join = 2f;

    /// <summary>The shape of <paramref name="course"/>, e.g. "in: L90 R90" or "along: | r L45 R45 |".</summary>
    public static string Of(CourseData course)
    {
        ArgumentNullException.ThrowIfNull(course);
        string bay = course.Bay.Open switch
        {
            BayOpening.Rear => "in",
            BayOpening.Front => "back",
            _ => "along",
        };
        string plain = Bends(course.Route, 1f), mirrored = Bends(course.Route, -1f);
        return (bay + ": " + (string.CompareOrdinal(plain, mirrored) <= 0 ? plain : mirrored)).TrimEnd();
    }

    /// <summary>Changes between forwards and reverse along the course's way into its bay (the first way is none).</summary>
    public static int Shunts(CourseData course)
    {
        ArgumentNullException.ThrowIfNull(course);
        int changes = 0;
        bool? reverse = null;
        foreach (var s in course.Route)
        {
            if (reverse is { } was && s.Reverse != was) changes++;
            reverse = s.Reverse;
        }
        return changes;
    }

    static string Bends(List<RouteStep> route, float side)
    {
        var sb = new StringBuilder();
        bool reverse = false;
        float turn = 0f;
        void Flush()
        {
            int steps = (int)MathF.Round(MathF.Abs(turn) / Step);
            if (steps > 0) sb.Append(turn * side > 0f ? 'L' : 'R').Append(steps * (int)Step).Append(' ');
            turn = 0f;
        }
        for (int i = 0; i < route.Count; i++)
        {
            var s = route[i];
            if (s.Reverse != reverse)
            {
                Flush();
                reverse = s.Reverse;
                sb.Append(reverse ? "| r " : "| ");
            }
            if (s.Turn == 0f)
            {
                if (s.Distance >= Join) Flush();
                continue;
            }
            if (turn != 0f && MathF.Sign(turn) != MathF.Sign(s.Turn)) Flush();
            turn += s.Turn;
        }
        Flush();
        return sb.ToString().TrimEnd();
    }
}
