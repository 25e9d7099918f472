using System.Numerics;

namespace Kerbside.Game.Content.Courses;

/// <summary>
/// One course as stored in levels/: the lot, where the car starts, the bay to park in and everything
/// on the ground. Plan coordinates are metres on the ground, [x, z] of the course's own frame; a heading
/// or rotation is a turn about the vertical in degrees, 0 facing −Z, 90 facing −X (a left turn is positive).
/// </summary>
public sealed class CourseData
{
    /// <summary>Level number 1-100, or 0 for the practice course.</summary>
    public int Level { get; init; }
    /// <summary>"day", "night", "timed", "nohit" or "practice"; must match the level's range.</summary>
    public string Mode { get; init; } = "";
    /// <summary>A short name for designers and the debug log.</summary>
    public string Name { get; init; } = "";
    /// <summary>Seconds allowed in the timed mode; 0 elsewhere.</summary>
    public float TimeToComplete { get; init; }
    /// <summary>The drivable lot; a kerbed sidewalk and a low wall run round it.</summary>
    public LotBounds Bounds { get; init; } = new();
    public PlanPose Start { get; init; } = new();
    public BaySpec Bay { get; init; } = new();
    /// <summary>A way from the start into the bay that the largest car fits along; checked at load.</summary>
    public List<RouteStep> Route { get; init; } = new();
    public List<WallSpec> Walls { get; init; } = new();
    /// <summary>Raised kerbed islands inside the lot (medians, planters).</summary>
    public List<IslandSpec> Kerbs { get; init; } = new();
    public List<ObstacleSpec> Obstacles { get; init; } = new();
    /// <summary>Chevrons on the ground pointing along the way, each with a trigger.</summary>
    public List<PlanPose> Arrows { get; init; } = new();
    /// <summary>Street lamps; their heads face along the heading. They shine in night courses.</summary>
    public List<PlanPose> Lamps { get; init; } = new();
    public List<BuildingSpec> Buildings { get; init; } = new();
    /// <summary>Painted lines: other bays, lane edges, centre dashes.</summary>
    public List<LineSpec> Lines { get; init; } = new();

    /// <summary>True for the night courses, whose lamps are lit.</summary>
    public bool IsNight => Mode == CourseModes.Night;

    public override string ToString() => Level == 0 ? $"practice ({Name})" : $"level {Level} ({Name})";
}

/// <summary>The mode words of the course files, and the level ranges they belong to.</summary>
public static class CourseModes
{
    public const string Day = "day", Night = "night", Timed = "timed", NoHit = "nohit", Practice = "practice";

    /// <summary>The mode a level number belongs to; 0 is the practice course.</summary>
    public static string ForLevel(int level) => level switch
    {
        0 => Practice,
        <= 20 => Day,
        <= 40 => Night,
        <= 70 => Timed,
        _ => NoHit,
    };
}

public sealed class LotBounds
{
    public Vector2 Min { get; init; }
    public Vector2 Max { get; init; }
    public Vector2 Size => Max - Min;
    public Vector2 Centre => (Min + Max) * 0.5f;
}

/// <summary>A place on the ground and a heading.</summary>
public sealed class PlanPose
{
    public Vector2 Position { get; init; }
    public float Heading { get; init; }
}

/// <summary>Which side of a bay is open to the lane, seen from a car parked in it facing the heading.</summary>
public enum BayOpening { Rear, Front, Left, Right }

/// <summary>
/// The parking bay. <see cref="Heading"/> is the way a car parked in it faces; <see cref="Width"/> runs
/// across that car and <see cref="Length"/> along it. Nose-in bays open at the rear, reverse-in bays at the
/// front, parallel bays on the lane side.
/// </summary>
public sealed class BaySpec
{
    public Vector2 Position { get; init; }
    public float Heading { get; init; }
    public float Width { get; init; }
    public float Length { get; init; }
    public BayOpening Open { get; init; } = BayOpening.Rear;
}

/// <summary>
/// One step of the way: a straight of <see cref="Distance"/> metres, or, when <see cref="Turn"/> is not 0,
/// an arc of <see cref="Radius"/> through which the heading changes by Turn degrees. Reverse drives backwards.
/// </summary>
public sealed class RouteStep
{
    public float Distance { get; init; }
    public float Turn { get; init; }
    public float Radius { get; init; }
    public bool Reverse { get; init; }
}

/// <summary>A wall: <see cref="Size"/> is [width across, height, length along the rotation].</summary>
public sealed class WallSpec
{
    public Vector2 Position { get; init; }
    public float Rotation { get; init; }
    public Vector3 Size { get; init; }
}

/// <summary>A kerbed island of [width, length], topped with grass and <see cref="Trees"/> trees.</summary>
public sealed class IslandSpec
{
    public Vector2 Position { get; init; }
    public float Rotation { get; init; }
    public Vector2 Size { get; init; }
    public int Trees { get; init; }
}

/// <summary>The kinds of obstacle a course can hold.</summary>
public enum ObstacleKind { Cone, Barrier, Post, ParkedCar, Bin, Pillar }

/// <summary>
/// An obstacle by kind. <see cref="Size"/> is optional ([width, height, length]; the kind's own size when
/// left out). A parked car uses body <see cref="Car"/> (1-4) in paint <see cref="Paint"/> (0-7).
/// </summary>
public sealed class ObstacleSpec
{
    public ObstacleKind Kind { get; init; }
    public Vector2 Position { get; init; }
    public float Rotation { get; init; }
    public Vector3? Size { get; init; }
    public int Car { get; init; } = 1;
    public int Paint { get; init; }
}

/// <summary>A building at the edge: [width, height, depth], in one of the façade styles 0-3.</summary>
public sealed class BuildingSpec
{
    public Vector2 Position { get; init; }
    public float Rotation { get; init; }
    public Vector3 Size { get; init; }
    public int Style { get; init; }
}

/// <summary>A painted line between two points; dashed lines leave gaps.</summary>
public sealed class LineSpec
{
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }
    public bool Yellow { get; init; }
    public bool Dashed { get; init; }
}
