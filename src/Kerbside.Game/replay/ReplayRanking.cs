namespace Kerbside.Game.Replay;

/// <summary>Which of two clears is the better one to keep: the higher parking grade, then the quicker time.</summary>
public static class ReplayRanking
{
    /// <summary>True when <paramref name="candidate"/> beats <paramref name="kept"/>; a tie keeps the one kept.</summary>
    public static bool Beats(Recording candidate, Recording kept)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        ArgumentNullException.ThrowIfNull(kept);
        // A "Show me" drive kept as a ghost gives way to any clear of the player's own.
        if (kept.Info.Driver != candidate.Info.Driver) return candidate.Info.Driver == Driver.Player;
        if (kept.Info.End != AttemptEnd.Cleared) return candidate.Info.End == AttemptEnd.Cleared;
        if (candidate.Info.End != AttemptEnd.Cleared) return false;
        // Grades are compared only when both clears have one; until then the time decides alone.
        if (candidate.Info.Grade is double a && kept.Info.Grade is double b && a != b) return a > b;
        return candidate.FrameCount < kept.FrameCount;
    }
}
