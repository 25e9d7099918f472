namespace Kerbside.Game.Replay;

/// <summary>How an attempt ended.</summary>
public enum AttemptEnd : byte { Unfinished = 0, Cleared = 1, Failed = 2 }

/// <summary>Who drove the recorded attempt.</summary>
public enum Driver : byte { Player = 0, ShowMe = 1 }

/// <summary>What a replay file says of its attempt, ahead of the frames.</summary>
public sealed class ReplayInfo
{
    public string GameVersion { get; set; } = "";
    /// <summary>The level, 1-100; 0 the practice drive.</summary>
    public int Level { get; set; }
    /// <summary>Fingerprint of the course the attempt was driven on; a replay plays only on the same course.</summary>
    public ulong CourseHash { get; set; }
    /// <summary>Car index 1-4 and paint 1-8.</summary>
    public int Car { get; set; } = 1;
    public int Paint { get; set; } = 7;
    public DateTime RecordedUtc { get; set; }
    /// <summary>Seconds of one recorded step (the physics step).</summary>
    public float StepSeconds { get; set; } = 0.02f;
    public AttemptEnd End { get; set; }
    public Driver Driver { get; set; }
    /// <summary>The parking grade of a clear, when there is one.</summary>
    public double? Grade { get; set; }
    /// <summary>Names of the moving bodies, in the order their samples number them.</summary>
    public string[] Bodies { get; set; } = [];

    public ReplayInfo Copy() => (ReplayInfo)MemberwiseClone();
}
