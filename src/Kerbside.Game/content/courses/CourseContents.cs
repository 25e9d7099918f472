using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Content.Courses;

/// <summary>What a built course holds, for the scene that shows it and for tests.</summary>
public sealed class CourseContents
{
    public required GameObject Root { get; init; }
    /// <summary>The bay's trigger object, carrying the parking-spot component.</summary>
    public required GameObject ParkingSpot { get; init; }
    public required BoxCollider BayTrigger { get; init; }
    public List<GameObject> Arrows { get; } = new();
    /// <summary>Every obstacle, in the order of the course file.</summary>
    public List<GameObject> Obstacles { get; } = new();
    public List<Light> LampLights { get; } = new();
    /// <summary>The ground's renderer (drawn with the look's ground material).</summary>
    public required MeshRenderer Ground { get; init; }
}
