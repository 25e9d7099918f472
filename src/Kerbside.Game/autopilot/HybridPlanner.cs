using System.Numerics;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// Finds a way for the car's outline from a pose into the bay: a search over rear-axle poses whose moves are
/// short arcs and straights driven forwards or backwards, guided by the distance to the bay round the
/// obstacles. Each move keeps the car clear of every solid by the margin asked for.
/// </summary>
public sealed partial class HybridPlanner
{
    /// <summary>Share of the car's tightest turn the plan uses, leaving the follower some lock to correct with.</summary>
    public const float LockShare = 0.86f;
    const float StepLength = 1.0f;
    const int SamplesPerStep = 4;
    const float HeadingBins = 72f;
    const float PlanCell = 0.3f;
    const float ReverseCost = 1.6f;
    const float SwitchCost = 4f;
    const float SteerCost = 0.15f;
    const float SteerChangeCost = 0.4f;
    const float NearCost = 1.5f;
    const float NearDistance = 1.0f;
    const float HeuristicWeight = 1.6f;
    const float EdgeMargin = 0.08f;
    /// <summary>How near an exact aim a search must end: in practice only a shot gets there.</summary>
    const float AimTolerance = 0.02f;
    /// <summary>Near the start the margin may shrink to what the car has there, so a car stopped close to something can still leave.</summary>
    const float StartEscape = 2.5f;
    static readonly float[] Steers = { -1f, -0.5f, 0f, 0.5f, 1f };

    struct Node
    {
        public PlanPoint Pose;
        public float G;
        public int Parent;
        public sbyte Steer;
        public bool Reverse;
        public bool Moved;
        public float FromStart;
        public float Length;
    }

    readonly CourseMap _map;
    readonly AutopilotCar _car;
    readonly BayGoal _goal;
    readonly float _k;
    readonly List<Node> _nodes = new();
    readonly Dictionary<long, int> _best = new();
    readonly HashSet<long> _closed = new();
    readonly PriorityQueue<int, float> _open = new();
    float[]? _toBay;
    /// <summary>What the search is after: the parked pose (any pose the bay counts), or one exact pose.</summary>
    PlanPoint _aim;
    bool _aimAtPose;
    float[]? _toAim;

    public HybridPlanner(CourseMap map, AutopilotCar car, BayGoal goal)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _car = car ?? throw new ArgumentNullException(nameof(car));
        _goal = goal ?? throw new ArgumentNullException(nameof(goal));
        _k = car.MaxCurvature * LockShare;
    }

    public CourseMap Map => _map;
    public AutopilotCar Car => _car;
    public BayGoal Goal => _goal;
    /// <summary>Curvature of the plan's tightest arc, 1/m.</summary>
    public float PlanCurvature => _k;

    /// <summary>
    /// A path from <paramref name="start"/> into the bay keeping <paramref name="margin"/> metres from every
    /// solid, or null when none is found within <paramref name="maxExpansions"/> search steps.
    /// </summary>
    public DrivePath? Plan(PlanPoint start, float margin, int maxExpansions = 250_000)
    {
        _aim = _goal.Target;
        _aimAtPose = false;
        _toAim = _toBay ??= DistancesTo(_goal.Target.Position);
        int found = Search(start, margin, maxExpansions, out var shot, out int expanded);
        if (found < 0) return null;
        var path = Build(found, margin, shot, null);
        path.Expanded = expanded;
        return path;
    }

    /// <summary>True at the pose the search is after.</summary>
    bool AtAim(in PlanPoint p) => _aimAtPose
        ? Vector2.DistanceSquared(p.Position, _aim.Position) < AimTolerance * AimTolerance && MathF.Abs(PlanPoint.Wrap(p.Heading - _aim.Heading)) < AimTolerance
        : _goal.Reached(p);

    /// <summary>The search from <paramref name="start"/> to the aim; the node it ended on (or −1), and the shot that finished it.</summary>
    int Search(PlanPoint start, float margin, int maxExpansions, out ReedsShepp.Piece[]? shot, out int expanded)
    {
        _nodes.Clear(); _best.Clear(); _closed.Clear(); _open.Clear();
        float startRoom = RoomAt(start, margin);

        _nodes.Add(new Node { Pose = start, Parent = -1 });
        _best[Key(start)] = 0;
        _open.Enqueue(0, Heuristic(start));
        int found = -1;
        expanded = 0;
        shot = null;
        while (_open.Count > 0 && expanded < maxExpansions)
        {
            int ni = _open.Dequeue();
            var node = _nodes[ni];
            long key = Key(node.Pose);
            if (!_closed.Add(key)) continue;
            expanded++;
            if (node.Moved && AtAim(node.Pose)) { found = ni; break; }
            if ((expanded % ShotEvery == 1 || ShotEvery == 1) && ToGoal(node.Pose) < ShotReach && Shot(node, margin, startRoom) is { } way)
            {
                found = ni;
                shot = way;
                break;
            }
            if (Expand(ni, node, margin, startRoom, ref found)) break;
        }
        return found;
    }

    /// <summary>The largest margin up to <paramref name="margin"/> the car has at <paramref name="p"/> (0 if even that is tight).</summary>
    float RoomAt(in PlanPoint p, float margin)
    {
        var outline = _car.Outline(p);
        for (float m = margin; m > 0.005f; m -= 0.02f)
            if (_map.IsFree(outline, m, 0f)) return m;
        return 0f;
    }

    /// <summary>Adds the moves out of one node; true when one of them ends parked (then <paramref name="found"/> is set).</summary>
    bool Expand(int ni, in Node node, float margin, float startRoom, ref int found)
    {
        for (int d = 0; d < 2; d++)
        {
            bool reverse = d == 1;
            for (int si = 0; si < Steers.Length; si++)
            {
                float k = Steers[si] * _k;
                float sign = reverse ? -1f : 1f;
                var pose = node.Pose;
                bool blocked = false;
                float length = StepLength;
                float near = 0f;
                bool parked = false;
                for (int j = 1; j <= SamplesPerStep; j++)
                {
                    float s = StepLength * j / SamplesPerStep;
                    pose = node.Pose.Advance(sign * s, k);
                    float fromStart = node.FromStart + s;
                    float m = fromStart < StartEscape ? MathF.Min(margin, startRoom) : margin;
                    float edge = fromStart < StartEscape ? 0f : EdgeMargin;
                    if (!_map.IsFree(_car.Outline(pose), m, edge)) { blocked = true; break; }
                    near = MathF.Max(near, Nearness(pose));
                    if (AtAim(pose)) { parked = true; length = s; break; }
                }
                if (blocked) continue;

                float g = node.G + length * (reverse ? ReverseCost : 1f)
                    + (node.Moved && node.Reverse != reverse ? SwitchCost : 0f)
                    + SteerCost * MathF.Abs(Steers[si]) * length
                    + (node.Moved ? SteerChangeCost * MathF.Abs(Steers[si] - Steers[node.Steer]) : 0f)
                    + NearCost * near * length;
                var child = new Node
                {
                    Pose = pose, G = g, Parent = ni, Steer = (sbyte)si, Reverse = reverse, Moved = true,
                    FromStart = node.FromStart + length, Length = length,
                };
                if (parked)
                {
                    _nodes.Add(child);
                    found = _nodes.Count - 1;
                    return true;
                }
                long key = Key(pose);
                if (_closed.Contains(key)) continue;
                if (_best.TryGetValue(key, out int other) && _nodes[other].G <= g) continue;
                _nodes.Add(child);
                _best[key] = _nodes.Count - 1;
                _open.Enqueue(_nodes.Count - 1, g + HeuristicWeight * Heuristic(pose));
            }
        }
        return false;
    }

    /// <summary>0 with a metre or more beside the car, rising to 1 as its sides touch something.</summary>
    float Nearness(in PlanPoint p)
    {
        var f = PlanPoint.Forward(p.Heading);
        float halfW = _car.Width / 2f;
        float c = MathF.Min(_map.Clearance(p.Position), MathF.Min(_map.Clearance(p.Position + f * (_car.Wheelbase * 0.5f)), _map.Clearance(p.Position + f * _car.Wheelbase)));
        float room = c - halfW;
        return Math.Clamp(1f - room / NearDistance, 0f, 1f);
    }

    long Key(in PlanPoint p)
    {
        long x = (long)MathF.Floor((p.X - _map.Min.X) / PlanCell) + 1;
        long y = (long)MathF.Floor((p.Y - _map.Min.Y) / PlanCell) + 1;
        float h = p.Heading < 0 ? p.Heading + MathF.Tau : p.Heading;
        long t = (long)(h / MathF.Tau * HeadingBins) % (long)HeadingBins;
        return (x * 100_000 + y) * 100 + t;
    }

    /// <summary>The path to the search's end, its shot, and then <paramref name="tail"/> (moves of length, curvature, reverse).</summary>
    DrivePath Build(int last, float margin, ReedsShepp.Piece[]? shot, List<(float Length, float K, bool Reverse)>? tail)
    {
        var chain = new List<int>();
        for (int i = last; i > 0; i = _nodes[i].Parent) chain.Add(i);
        chain.Reverse();
        var path = new DrivePath { Margin = margin };
        path.Start(_nodes[0].Pose);
        foreach (int i in chain)
        {
            var n = _nodes[i];
            path.Append(n.Length, Steers[n.Steer] * _k, n.Reverse);
        }
        if (shot != null)
            foreach (var p in shot)
                path.Append(MathF.Abs(p.Length) / _k, CurvatureOf(p.Kind), p.Length < 0f);
        if (tail != null)
            foreach (var (length, k, reverse) in tail) path.Append(length, k, reverse);
        else DriveFurtherIn(path, margin);
        path.Finish();
        return path;
    }

    /// <summary>Once parked by the rule, on straight towards the middle of what counts, so a small miss still clears.</summary>
    void DriveFurtherIn(DrivePath path, float margin)
    {
        var end = path[path.Count - 1];
        bool reverse = path.ReverseAt(path.Count - 1);
        // Only a car that enters along the bay's depth gets deeper by driving on.
        if (MathF.Abs(Vector2.Dot(PlanPoint.Forward(end.Heading), _goal.Inward)) < 0.7f) return;
        float targetDepth = Vector2.Dot(_car.Centre(_goal.Target), _goal.Inward);
        float extra = 0f;
        for (float s = 0.05f; s <= 1.5f; s += 0.05f)
        {
            var p = end.Advance(reverse ? -s : s, 0f);
            if (!_goal.Reached(p) || !_map.IsFree(_car.Outline(p), MathF.Min(margin, 0.1f), 0f)) break;
            if (Vector2.Dot(_car.Centre(p), _goal.Inward) > targetDepth) break;
            extra = s;
        }
        if (extra > 0f) path.Append(extra, 0f, reverse);
    }
}
