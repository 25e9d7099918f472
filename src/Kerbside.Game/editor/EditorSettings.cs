using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Editor;

/// <summary>The editor's values: grid, steps, sizes of new things and the limits of a course a player can share.</summary>
public static class EditorSettings
{
    public const float Grid = 0.25f;
    /// <summary>Degrees per press of Q/E or notch of the wheel.</summary>
    public const float RotateStep = 15f;
    /// <summary>How far a duplicate lands from its original.</summary>
    public const float DuplicateOffset = 1f;
    public const int UndoDepth = 500;

    /// <summary>Bays as placed: room for every car with a comfortable margin.</summary>
    public static readonly float BayWidth = Snap(CourseSettings.CarWidth + CourseValidator.MinBaySlackWidth + 0.25f);
    public static readonly float BayLength = Snap(CourseSettings.CarLength + CourseValidator.MinBaySlackLength + 0.5f);
    public static readonly float ParallelBayWidth = Snap(CourseSettings.CarWidth + CourseValidator.MinParallelSlackWidth + 0.25f);
    public static readonly float ParallelBayLength = Snap(CourseSettings.CarLength + CourseValidator.MinParallelSlackLength + 1f);

    // A shared course file may hold no more than this.
    public const int MaxFileBytes = 256 * 1024;
    public const int MaxObjects = 500;

    /// <summary>Seconds of driving a proof allows each car before it counts as stuck.</summary>
    public const float ProofDriveLimit = 180f;
    /// <summary>Wall-clock seconds a whole proof may take before it is stopped.</summary>
    public const float ProofWallLimit = 240f;

    public static float Snap(float v) => MathF.Round(v / Grid) * Grid;
}
