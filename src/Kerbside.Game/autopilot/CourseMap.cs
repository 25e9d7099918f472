using System.Numerics;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// What a car must keep clear of on one course, on its ground plan: the lot's edge and every solid thing
/// in it (walls, islands, obstacles, lamp posts), as rectangles, plus a distance grid for quick answers.
/// Built once per course; read-only afterwards, so a plan may run on another thread.
/// </summary>
public sealed class CourseMap
{
    /// <summary>Metres per cell of the distance grid.</summary>
    public const float Cell = 0.2f;
    const float BucketSize = 2f;
    static readonly Vector2 LampPost = new(0.32f, 0.32f);

    readonly List<Footprint> _solids = new();
    readonly List<int>[] _buckets;
    readonly int _bucketsX, _bucketsY;
    readonly float[] _distance;

    public CourseMap(CourseData course)
    {
        ArgumentNullException.ThrowIfNull(course);
        Course = course;
        Min = course.Bounds.Min;
        Max = course.Bounds.Max;
        foreach (var w in course.Walls) _solids.Add(Footprint.Of(w.Position, w.Size.X, w.Size.Z, w.Rotation));
        foreach (var k in course.Kerbs) _solids.Add(Footprint.Of(k.Position, k.Size.X, k.Size.Y, k.Rotation));
        foreach (var o in course.Obstacles) _solids.Add(CourseValidator.ObstacleFootprint(o));
        var lot = Footprint.Of(course.Bounds.Centre, course.Bounds.Size.X, course.Bounds.Size.Y, 0f);
        foreach (var l in course.Lamps)
        {
            var post = Footprint.Of(l.Position, LampPost.X, LampPost.Y, 0f);
            if (post.Overlaps(lot)) _solids.Add(post);
        }

        _bucketsX = Math.Max(1, (int)MathF.Ceiling((Max.X - Min.X) / BucketSize));
        _bucketsY = Math.Max(1, (int)MathF.Ceiling((Max.Y - Min.Y) / BucketSize));
        _buckets = new List<int>[_bucketsX * _bucketsY];
        for (int i = 0; i < _buckets.Length; i++) _buckets[i] = new List<int>();
        for (int i = 0; i < _solids.Count; i++)
        {
            var (x0, y0, x1, y1) = BucketRange(_solids[i].Centre, _solids[i].Radius);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) _buckets[y * _bucketsX + x].Add(i);
        }

        Width = Math.Max(1, (int)MathF.Ceiling((Max.X - Min.X) / Cell));
        Height = Math.Max(1, (int)MathF.Ceiling((Max.Y - Min.Y) / Cell));
        _distance = DistanceGrid.Build(this);
    }

    public CourseData Course { get; }
    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public IReadOnlyList<Footprint> Solids => _solids;
    /// <summary>Cells of the distance grid each way.</summary>
    public int Width { get; }
    public int Height { get; }

    public Vector2 CellCentre(int x, int y) => new(Min.X + (x + 0.5f) * Cell, Min.Y + (y + 0.5f) * Cell);

    public bool CellOf(Vector2 p, out int x, out int y)
    {
        x = (int)MathF.Floor((p.X - Min.X) / Cell);
        y = (int)MathF.Floor((p.Y - Min.Y) / Cell);
        return x >= 0 && y >= 0 && x < Width && y < Height;
    }

    /// <summary>Metres from <paramref name="p"/> to the nearest solid or the lot's edge (0 outside the lot), to a cell.</summary>
    public float Clearance(Vector2 p) => CellOf(p, out int x, out int y) ? _distance[y * Width + x] : 0f;

    internal float ClearanceAt(int x, int y) => _distance[y * Width + x];

    /// <summary>
    /// True when <paramref name="car"/>, grown by <paramref name="margin"/>, meets no solid and stays
    /// <paramref name="edgeMargin"/> inside the lot.
    /// </summary>
    public bool IsFree(in Footprint car, float margin, float edgeMargin)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        car.Corners(corners);
        for (int i = 0; i < 4; i++)
        {
            var c = corners[i];
            if (c.X < Min.X + edgeMargin || c.Y < Min.Y + edgeMargin || c.X > Max.X - edgeMargin || c.Y > Max.Y - edgeMargin) return false;
        }
        float reach = car.Radius + margin;
        // Nothing solid within the car's circle: free without looking at any rectangle.
        if (Clearance(car.Centre) > reach + Cell) return true;
        var grown = car.Grown(margin);
        var (x0, y0, x1, y1) = BucketRange(car.Centre, reach);
        for (int by = y0; by <= y1; by++)
            for (int bx = x0; bx <= x1; bx++)
            {
                var list = _buckets[by * _bucketsX + bx];
                for (int i = 0; i < list.Count; i++)
                    if (_solids[list[i]].Overlaps(grown)) return false;
            }
        return true;
    }

    (int X0, int Y0, int X1, int Y1) BucketRange(Vector2 centre, float radius)
    {
        int x0 = Math.Clamp((int)MathF.Floor((centre.X - radius - Min.X) / BucketSize), 0, _bucketsX - 1);
        int x1 = Math.Clamp((int)MathF.Floor((centre.X + radius - Min.X) / BucketSize), 0, _bucketsX - 1);
        int y0 = Math.Clamp((int)MathF.Floor((centre.Y - radius - Min.Y) / BucketSize), 0, _bucketsY - 1);
        int y1 = Math.Clamp((int)MathF.Floor((centre.Y + radius - Min.Y) / BucketSize), 0, _bucketsY - 1);
        return (x0, y0, x1, y1);
    }
}
