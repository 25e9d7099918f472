using System.Numerics;
using Kerbside.Game.Content.Courses;
using static Kerbside.Game.Content.Courses.CourseGeometry;

namespace Kerbside.CourseGen;

/// <summary>A course being laid out: the way first, then everything placed so it stays clear of it.</summary>
sealed class Draft
{
    public readonly List<RouteStep> Route = new();
    public readonly List<ObstacleSpec> Obstacles = new();
    public readonly List<WallSpec> Walls = new();
    public readonly List<IslandSpec> Kerbs = new();
    public readonly List<PlanPose> Arrows = new();
    public readonly List<PlanPose> Lamps = new();
    public readonly List<BuildingSpec> Buildings = new();
    public readonly List<LineSpec> Lines = new();
    public PlanPose Start = new() { Position = Vector2.Zero, Heading = 0f };
    public BaySpec Bay = new();
    public Vector2 Pos;
    public float Heading;
    /// <summary>Set when one side of the lot is a street kerb right beside the bay.</summary>
    public (Vector2 Normal, float At)? KerbSide;
    List<(Vector2 P, float H, bool R)>? _poses;
    List<Footprint>? _sweep;

    public void Straight(float d, bool reverse = false)
    {
        Route.Add(new RouteStep { Distance = d, Reverse = reverse });
        Pos += Forward(Heading) * (reverse ? -d : d);
        _poses = null;
    }

    public void Arc(float turn, float radius, bool reverse = false)
    {
        Route.Add(new RouteStep { Turn = turn, Radius = radius, Reverse = reverse });
        var end = CourseGeometry.End(new PlanPose { Position = Pos, Heading = Heading }, new[] { Route[^1] });
        Pos = end.Position;
        Heading = end.Heading;
        _poses = null;
    }

    public List<(Vector2 P, float H, bool R)> Poses => _poses ??= Walk(Start, Route, 0.25f);

    /// <summary>The largest car at every pose of the way.</summary>
    public List<Footprint> Sweep
    {
        get
        {
            if (_sweep != null && _poses != null) return _sweep;
            _sweep = new List<Footprint>();
            foreach (var p in Poses) _sweep.Add(CourseValidator.CarAt(p.P, p.H));
            return _sweep;
        }
    }

    /// <summary>Distance along the way at each pose.</summary>
    public float Length
    {
        get
        {
            float s = 0;
            for (int i = 1; i < Poses.Count; i++) s += (Poses[i].P - Poses[i - 1].P).Length();
            return s;
        }
    }

    /// <summary>True when <paramref name="area"/> keeps <paramref name="margin"/> from the car all along the way, the bay and every solid placed so far.</summary>
    public bool Clear(Footprint area, float margin)
    {
        var grown = area.Grown(margin);
        foreach (var car in Sweep)
            if (car.Grown(CourseValidator.RouteMargin).Overlaps(grown)) return false;
        if (CourseValidator.BayFootprint(Bay).Grown(0.15f).Overlaps(area)) return false;
        if (CourseValidator.CarAt(Start.Position, Start.Heading).Grown(CourseValidator.StartMargin + 0.1f).Overlaps(area)) return false;
        foreach (var o in Obstacles)
            if (CourseValidator.ObstacleFootprint(o).Grown(0.1f).Overlaps(area)) return false;
        foreach (var w in Walls)
            if (Footprint.Of(w.Position, w.Size.X, w.Size.Z, w.Rotation).Grown(0.1f).Overlaps(area)) return false;
        foreach (var k in Kerbs)
            if (Footprint.Of(k.Position, k.Size.X, k.Size.Y, k.Rotation).Grown(0.1f).Overlaps(area)) return false;
        return true;
    }

    /// <summary>True when something tall at <paramref name="area"/> would stand between the play camera and the car at the start.</summary>
    public bool BlocksCamera(Footprint area) => CourseValidator.CameraCorridor(Start).Grown(0.3f).Overlaps(area);

    /// <summary>Adds the obstacle when it keeps clear; returns whether it did.</summary>
    public bool TryAdd(ObstacleSpec o, float margin = 0.15f)
    {
        var area = CourseValidator.ObstacleFootprint(o);
        if (!Clear(area, margin)) return false;
        if (o.Kind == ObstacleKind.Pillar && BlocksCamera(area)) return false;
        if (CourseValidator.IsLoose(o.Kind) && area.Grown(CourseValidator.LooseClearance + 0.1f).Overlaps(CourseValidator.BayTrigger(Bay))) return false;
        foreach (var a in Arrows)
            if (CourseValidator.IsLoose(o.Kind) && CourseValidator.ArrowTrigger(a).Grown(0.2f).Overlaps(area)) return false;
        Obstacles.Add(o);
        return true;
    }

    public bool TryAddWall(WallSpec w, float margin = 0.2f)
    {
        if (!Clear(Footprint.Of(w.Position, w.Size.X, w.Size.Z, w.Rotation), margin)) return false;
        Walls.Add(w);
        return true;
    }

    public bool TryAddIsland(IslandSpec k, float margin = 0.8f)
    {
        if (!Clear(Footprint.Of(k.Position, k.Size.X, k.Size.Y, k.Rotation), margin)) return false;
        for (int t = 0; t < k.Trees; t++)
            if (BlocksCamera(CourseValidator.TreeFootprint(k, t))) return false;
        Kerbs.Add(k);
        return true;
    }
}
