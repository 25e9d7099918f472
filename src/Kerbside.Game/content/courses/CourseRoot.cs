using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Content.Courses;

/// <summary>
/// The root of one course in a scene. Its contents are built the first time its object is active, so a
/// scene can hold every course and pay only for the one it shows.
/// </summary>
public sealed class CourseRoot : Component
{
    public CourseData Course { get; internal set; } = null!;
    public CourseLook Look { get; internal set; } = null!;
    /// <summary>What was built, once it has been; null before.</summary>
    public CourseContents? Contents { get; private set; }
    public bool IsBuilt => Contents != null;

    protected override void OnCreate() => BuildContents();

    /// <summary>Builds the contents now if they are not yet built (for previews and tests).</summary>
    public CourseContents BuildContents()
    {
        if (Contents != null) return Contents;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Contents = CourseBuilder.BuildContents(GameObject.Scene, Course, Transform, Look);
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (GameObject.Scene.IsLoaded) Host.Log.Debug($"built {Course} in {ms:0.0} ms");
        return Contents;
    }
}
