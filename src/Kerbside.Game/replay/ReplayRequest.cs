namespace Kerbside.Game.Replay;

/// <summary>What the replay viewer is asked to show, handed to its scene by the load.</summary>
public sealed class ReplayRequest
{
    /// <summary>A file named on the command line; else the level's replay in <see cref="Slot"/>.</summary>
    public string? File { get; init; }
    public int Level { get; init; }
    public ReplaySlot Slot { get; init; } = ReplaySlot.Last;
    /// <summary>Opens paused 3 s before the hit that ended the attempt ("Why did I fail?").</summary>
    public bool BeforeLastHit { get; init; }
    /// <summary>Back goes to a new attempt at the level (opened from play), else to the menu.</summary>
    public bool BackToAttempt { get; init; }
}
