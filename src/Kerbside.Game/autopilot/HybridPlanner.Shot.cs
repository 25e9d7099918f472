using System.Numerics;

namespace Kerbside.Game.Autopilot;

// The shot at the bay: from a node near it, the shortest obstacle-free way of arcs and straights straight
// to the parked pose, which saves the search from finding the last exact turns by trial.
public sealed partial class HybridPlanner
{
    const float ShotReach = 25f;
    const int ShotEvery = 8;
    const int ShotTries = 4;
    const float ShotSpacing = 0.2f;
    /// <summary>A shot is taken only if it is about as long as the way round the obstacles and shunts at most once: no loops.</summary>
    const float ShotSlack = 1.5f, ShotExtra = 6f;
    const int ShotSwitches = 1;

    readonly List<ReedsShepp.Piece[]> _candidates = new();
    readonly List<(float Cost, int Index)> _ranked = new();

    /// <summary>A way from <paramref name="node"/> straight into the parked pose that stays clear, or null.</summary>
    ReedsShepp.Piece[]? Shot(in Node node, float margin, float startRoom)
    {
        var target = _aim;
        var from = node.Pose;
        float r = 1f / _k;
        var f = PlanPoint.Forward(from.Heading);
        var left = -PlanPoint.Right(from.Heading);
        var d = target.Position - from.Position;
        double x = Vector2.Dot(d, f) / r, y = Vector2.Dot(d, left) / r;
        double phi = PlanPoint.Wrap(target.Heading - from.Heading);
        ReedsShepp.Candidates(x, y, phi, _candidates);

        _ranked.Clear();
        float worth = ShotSlack * ToGoal(from) + ShotExtra;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var way = _candidates[i];
            var end = ReedsShepp.End(way);
            if (Math.Abs(end.X - x) > 1e-3 || Math.Abs(end.Y - y) > 1e-3 || Math.Abs(PlanPoint.Wrap((float)(end.Phi - phi))) > 1e-3) continue;
            float cost = 0f, length = 0f;
            int switches = 0;
            bool? last = node.Moved ? node.Reverse : null;
            foreach (var p in way)
            {
                if (MathF.Abs(p.Length) < 1e-4f) continue;
                bool reverse = p.Length < 0f;
                length += MathF.Abs(p.Length) * r;
                cost += MathF.Abs(p.Length) * r * (reverse ? ReverseCost : 1f);
                if (last.HasValue && last.Value != reverse) { cost += SwitchCost; switches++; }
                last = reverse;
            }
            if (switches > ShotSwitches || length > worth) continue;
            _ranked.Add((cost, i));
        }
        _ranked.Sort(static (a, b) => a.Cost.CompareTo(b.Cost));
        for (int n = 0; n < _ranked.Count && n < ShotTries; n++)
        {
            var way = _candidates[_ranked[n].Index];
            if (ShotIsClear(from, way, r, node.FromStart, margin, startRoom)) return way;
        }
        return null;
    }

    bool ShotIsClear(PlanPoint from, ReedsShepp.Piece[] way, float r, float fromStart, float margin, float startRoom)
    {
        var pose = from;
        foreach (var p in way)
        {
            float length = MathF.Abs(p.Length) * r;
            if (length < 1e-4f) continue;
            float sign = p.Length < 0f ? -1f : 1f;
            float k = CurvatureOf(p.Kind);
            int n = Math.Max(1, (int)MathF.Ceiling(length / ShotSpacing));
            var start = pose;
            for (int j = 1; j <= n; j++)
            {
                float s = length * j / n;
                pose = start.Advance(sign * s, k);
                float along = fromStart + s;
                float m = along < StartEscape ? MathF.Min(margin, startRoom) : margin;
                float edge = along < StartEscape ? 0f : EdgeMargin;
                if (!_map.IsFree(_car.Outline(pose), m, edge)) return false;
            }
            fromStart += length;
        }
        return AtAim(pose);
    }

    float CurvatureOf(char kind) => kind switch { 'L' => -_k, 'R' => _k, _ => 0f };
}
