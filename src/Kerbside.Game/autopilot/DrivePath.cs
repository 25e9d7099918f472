namespace Kerbside.Game.Autopilot;

/// <summary>One stretch of a path driven in one direction, between two stops.</summary>
public readonly record struct PathSegment(int First, int Last, bool Reverse);

/// <summary>
/// A planned way into the bay: rear-axle poses every few centimetres, each with its driving direction and
/// the steering curvature of the stretch that leads to it, split into segments at every change of direction.
/// </summary>
public sealed class DrivePath
{
    public const float Spacing = 0.1f;

    readonly List<PlanPoint> _points = new();
    readonly List<float> _curvature = new();
    readonly List<bool> _reverse = new();
    readonly List<float> _along = new();
    readonly List<PathSegment> _segments = new();

    public IReadOnlyList<PlanPoint> Points => _points;
    public IReadOnlyList<PathSegment> Segments => _segments;
    public int Count => _points.Count;
    public float Length => _along.Count == 0 ? 0f : _along[^1];
    /// <summary>Obstacle margin the plan was made with.</summary>
    public float Margin { get; internal set; }
    /// <summary>Search nodes expanded to find it.</summary>
    public int Expanded { get; internal set; }

    public PlanPoint this[int i] => _points[i];
    public float CurvatureAt(int i) => _curvature[i];
    public bool ReverseAt(int i) => _reverse[i];
    /// <summary>Metres from the start of the path.</summary>
    public float AlongAt(int i) => _along[i];

    internal void Start(PlanPoint p)
    {
        _points.Clear(); _curvature.Clear(); _reverse.Clear(); _along.Clear(); _segments.Clear();
        _points.Add(p); _curvature.Add(0f); _reverse.Add(false); _along.Add(0f);
    }

    /// <summary>Appends a stretch of <paramref name="length"/> metres (signed by <paramref name="reverse"/>) at curvature <paramref name="k"/>.</summary>
    internal void Append(float length, float k, bool reverse)
    {
        if (length <= 1e-4f) return;
        int n = Math.Max(1, (int)MathF.Ceiling(length / Spacing));
        float ds = length / n * (reverse ? -1f : 1f);
        var p = _points[^1];
        float along = _along[^1];
        for (int i = 1; i <= n; i++)
        {
            _points.Add(p.Advance(ds * i, k));
            _curvature.Add(k);
            _reverse.Add(reverse);
            _along.Add(along + MathF.Abs(ds) * i);
        }
    }

    /// <summary>Splits the points into segments; the first point takes the direction of the one after it.</summary>
    internal void Finish()
    {
        _segments.Clear();
        if (_points.Count < 2) return;
        _reverse[0] = _reverse[1];
        _curvature[0] = _curvature[1];
        int first = 0;
        for (int i = 1; i < _points.Count; i++)
        {
            if (i + 1 < _points.Count && _reverse[i + 1] != _reverse[i])
            {
                _segments.Add(new PathSegment(first, i, _reverse[i]));
                first = i;
            }
        }
        _segments.Add(new PathSegment(first, _points.Count - 1, _reverse[^1]));
    }
}
