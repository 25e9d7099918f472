using System.Numerics;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Editor;

/// <summary>The lists and single places of a course that the editor can point at.</summary>
public enum ItemList { Walls, Kerbs, Obstacles, Arrows, Lamps, Buildings, Lines, Start, Bay }

/// <summary>One thing on the course: an entry of a list, or the start or the bay.</summary>
public readonly record struct ItemRef(ItemList List, int Index)
{
    public static readonly ItemRef Start = new(ItemList.Start, 0);
    public static readonly ItemRef Bay = new(ItemList.Bay, 0);

    public bool IsSingle => List is ItemList.Start or ItemList.Bay;

    /// <summary>The field of the course file that holds it, as the validator names it ("obstacles[3]").</summary>
    public string Field => IsSingle ? FieldName(List) : $"{FieldName(List)}[{Index}]";

    static string FieldName(ItemList list) => list switch
    {
        ItemList.Walls => "walls",
        ItemList.Kerbs => "kerbs",
        ItemList.Obstacles => "obstacles",
        ItemList.Arrows => "arrows",
        ItemList.Lamps => "lamps",
        ItemList.Buildings => "buildings",
        ItemList.Lines => "lines",
        ItemList.Start => "start",
        _ => "bay",
    };

    /// <summary>The thing a validator field names ("obstacles[3].size" is obstacles[3]); false for fields of the whole course.</summary>
    public static bool TryParse(string field, out ItemRef item)
    {
        item = default;
        if (string.IsNullOrEmpty(field)) return false;
        int end = field.IndexOf('.');
        string head = end < 0 ? field : field[..end];
        int open = head.IndexOf('[');
        string name = open < 0 ? head : head[..open];
        int index = 0;
        if (open >= 0)
        {
            int close = head.IndexOf(']', open);
            if (close < 0 || !int.TryParse(head.AsSpan(open + 1, close - open - 1), out index) || index < 0) return false;
        }
        for (var list = ItemList.Walls; list <= ItemList.Bay; list++)
        {
            if (FieldName(list) != name) continue;
            if ((list is ItemList.Start or ItemList.Bay) != (open < 0)) return false;
            item = new ItemRef(list, index);
            return true;
        }
        return false;
    }
}

/// <summary>
/// A course being edited: the same fields as a course file, held so they can be changed. The entries are the
/// course file's own (unchangeable) records; a change puts a new record in a slot, so a copy of the lists is
/// a full copy of the course, which is what the undo history keeps.
/// </summary>
public sealed class CourseDocument
{
    /// <summary>Kept for a built-in level, so one loaded and saved unchanged stays the same; 0 for a player's course.</summary>
    public int Level { get; set; }
    public string Mode { get; set; } = CourseModes.Day;
    public string Name { get; set; } = "";
    public float TimeToComplete { get; set; }
    public LotBounds Bounds { get; set; } = new();
    public PlanPose Start { get; set; } = new();
    public BaySpec Bay { get; set; } = new();
    /// <summary>A drawn way into the bay, as the built-in levels have; dropped once the start or the bay moves.</summary>
    public List<RouteStep> Route { get; private set; } = new();
    public List<WallSpec> Walls { get; private set; } = new();
    public List<IslandSpec> Kerbs { get; private set; } = new();
    public List<ObstacleSpec> Obstacles { get; private set; } = new();
    public List<PlanPose> Arrows { get; private set; } = new();
    public List<PlanPose> Lamps { get; private set; } = new();
    public List<BuildingSpec> Buildings { get; private set; } = new();
    public List<LineSpec> Lines { get; private set; } = new();

    /// <summary>Things on the course beyond the start and the bay.</summary>
    public int ObjectCount => Walls.Count + Kerbs.Count + Obstacles.Count + Arrows.Count + Lamps.Count + Buildings.Count + Lines.Count;

    public int Count(ItemList list) => list switch
    {
        ItemList.Walls => Walls.Count,
        ItemList.Kerbs => Kerbs.Count,
        ItemList.Obstacles => Obstacles.Count,
        ItemList.Arrows => Arrows.Count,
        ItemList.Lamps => Lamps.Count,
        ItemList.Buildings => Buildings.Count,
        ItemList.Lines => Lines.Count,
        _ => 1,
    };

    public bool Contains(ItemRef item) => item.IsSingle || (item.Index >= 0 && item.Index < Count(item.List));

    /// <summary>A blank course: a 40 × 30 m lot, the start at one end and a bay at the other.</summary>
    public static CourseDocument Blank(string name)
    {
        var d = new CourseDocument { Name = name, Bounds = new LotBounds { Min = new Vector2(-20f, -15f), Max = new Vector2(20f, 15f) } };
        d.Start = new PlanPose { Position = new Vector2(0f, 9f) };
        d.Bay = new BaySpec
        {
            Position = new Vector2(0f, -10.5f),
            Width = EditorSettings.BayWidth,
            Length = EditorSettings.BayLength,
        };
        return d;
    }

    public static CourseDocument From(CourseData c)
    {
        ArgumentNullException.ThrowIfNull(c);
        var d = new CourseDocument
        {
            Level = c.Level,
            Mode = c.Mode,
            Name = c.Name,
            TimeToComplete = c.TimeToComplete,
            Bounds = c.Bounds,
            Start = c.Start,
            Bay = c.Bay,
        };
        d.Route.AddRange(c.Route);
        d.Walls.AddRange(c.Walls);
        d.Kerbs.AddRange(c.Kerbs);
        d.Obstacles.AddRange(c.Obstacles);
        d.Arrows.AddRange(c.Arrows);
        d.Lamps.AddRange(c.Lamps);
        d.Buildings.AddRange(c.Buildings);
        d.Lines.AddRange(c.Lines);
        return d;
    }

    /// <summary>The course as a file holds it.</summary>
    public CourseData ToCourse() => ToCourse(Level);

    /// <summary>The course as a player's course: no level number.</summary>
    public CourseData ToUserCourse() => ToCourse(0);

    CourseData ToCourse(int level) => new()
    {
        Level = level,
        Mode = Mode,
        Name = Name,
        TimeToComplete = TimeToComplete,
        Bounds = Bounds,
        Start = Start,
        Bay = Bay,
        Route = new List<RouteStep>(Route),
        Walls = new List<WallSpec>(Walls),
        Kerbs = new List<IslandSpec>(Kerbs),
        Obstacles = new List<ObstacleSpec>(Obstacles),
        Arrows = new List<PlanPose>(Arrows),
        Lamps = new List<PlanPose>(Lamps),
        Buildings = new List<BuildingSpec>(Buildings),
        Lines = new List<LineSpec>(Lines),
    };

    public CourseDocument Clone() => From(ToCourse());
}
