using System.Numerics;

namespace Kerbside.Game.Autopilot;

// Parallel parking between two cars. The way in is found backwards, as a driver gets out of a tight gap:
// from parked, back up to the car behind, then forwards on full lock towards the lane and backwards on the
// other lock in turn, each as far as it goes, until the car can pull out and straighten up in the lane. The
// search then only has to reach that pose in the lane, and the shunts are driven the other way round.
public sealed partial class HybridPlanner
{
    const float ShuntStep = 0.05f;
    const int MaxShunts = 8;
    /// <summary>Share of full lock in the shunts: more than the search's, since they are driven slowly and matter most.</summary>
    const float ShuntLockShare = 0.95f;
    const float MaxMove = 10f;
    const float MaxBackUp = 3f;
    /// <summary>Parked poses tried, from the deepest in the bay outwards.</summary>
    const int ParkedTries = 10;
    const float ParkedStep = 0.05f;
    const float ExitCheckEvery = 0.25f;
    static readonly float MinExitTurn = 3f * MathF.PI / 180f;

    readonly List<(float Length, float K, bool Reverse)> _way = new(), _bestWay = new();

    /// <summary>
    /// For a bay alongside the lane: a path from <paramref name="start"/> that drives up beside the gap and
    /// reverses into it, shunting as the gap needs, keeping <paramref name="margin"/> from every solid; null
    /// when the bay is not a parallel one or no such way is found.
    /// </summary>
    public DrivePath? PlanAlongside(PlanPoint start, float margin, int maxExpansions = 60_000)
    {
        if (!_goal.Alongside || !BestWayOut(margin, out var lane)) return null;
        _aim = lane;
        _aimAtPose = true;
        _toAim = DistancesTo(lane.Position);
        int found = Search(start, margin, maxExpansions, out var shot, out int expanded);
        if (found < 0) return null;
        var tail = new List<(float, float, bool)>(_bestWay.Count);
        for (int i = _bestWay.Count - 1; i >= 0; i--)
        {
            var (length, k, reverse) = _bestWay[i];
            tail.Add((length, k, !reverse));
        }
        var path = Build(found, margin, shot, tail);
        path.Expanded = expanded;
        return path;
    }

    /// <summary>The cheapest way out of the bay over the parked poses tried; its lane pose, and the moves in <see cref="_bestWay"/>.</summary>
    bool BestWayOut(float margin, out PlanPoint lane)
    {
        lane = default;
        float best = float.MaxValue;
        float k = _car.MaxCurvature * ShuntLockShare;
        // Positive curvature steers right: towards the lane is left when the lane is on the left.
        float outK = _goal.LaneOnLeft ? -k : k;
        var target = _goal.Target;
        for (int i = 0; i < ParkedTries; i++)
        {
            var shift = -_goal.Inward * (ParkedStep * i);
            var parked = new PlanPoint(target.X + shift.X, target.Y + shift.Y, target.Heading);
            if (!_goal.Reached(parked)) break;
            if (!Free(parked, margin)) continue;
            if (WayOut(parked, outK, margin, out var end, out float cost) && cost < best)
            {
                best = cost;
                lane = end;
                _bestWay.Clear();
                _bestWay.AddRange(_way);
            }
        }
        return best < float.MaxValue;
    }

    bool Free(in PlanPoint p, float margin) => _map.IsFree(_car.Outline(p), margin, EdgeMargin);

    /// <summary>Shunts out from <paramref name="parked"/> into <see cref="_way"/>; the lane pose and the way's cost, or false after too many shunts.</summary>
    bool WayOut(PlanPoint parked, float outK, float margin, out PlanPoint lane, out float cost)
    {
        _way.Clear();
        lane = default;
        cost = 0f;
        var at = parked;
        float backed = Slide(ref at, -1f, 0f, margin, MaxBackUp);
        if (backed > 0f) _way.Add((backed, 0f, true));
        for (int shunt = 0; shunt < MaxShunts; shunt++)
        {
            // Forwards towards the lane, pulling out as soon as the car can straighten up clear of the gap.
            float moved = 0f, nextCheck = ExitCheckEvery;
            while (moved < MaxMove)
            {
                var next = at.Advance(ShuntStep, outK);
                if (!Free(next, margin)) break;
                at = next;
                moved += ShuntStep;
                if (moved < nextCheck) continue;
                nextCheck += ExitCheckEvery;
                if (MathF.Abs(PlanPoint.Wrap(at.Heading - _goal.Heading)) > MinExitTurn && PullOut(at, -outK, margin, out lane, out float pull))
                {
                    _way.Add((moved, outK, false));
                    _way.Add((pull, -outK, false));
                    foreach (var (length, _, reverse) in _way) cost += length * (reverse ? ReverseCost : 1f) + SwitchCost;
                    return true;
                }
            }
            if (moved < 2 * ShuntStep) return false;
            _way.Add((moved, outK, false));
            // Backwards on the other lock: the nose swings further out.
            float back = Slide(ref at, -1f, -outK, margin, MaxMove);
            if (back < 2 * ShuntStep) return false;
            _way.Add((back, -outK, true));
        }
        return false;
    }

    /// <summary>Moves <paramref name="at"/> in steps while it stays clear, up to <paramref name="limit"/>; the metres moved.</summary>
    float Slide(ref PlanPoint at, float direction, float k, float margin, float limit)
    {
        float moved = 0f;
        while (moved < limit)
        {
            var next = at.Advance(direction * ShuntStep, k);
            if (!Free(next, margin)) break;
            at = next;
            moved += ShuntStep;
        }
        return moved;
    }

    /// <summary>Forwards on curvature <paramref name="k"/> until the car faces the bay's way again, clear all along and ending wholly out in the lane.</summary>
    bool PullOut(PlanPoint from, float k, float margin, out PlanPoint end, out float length)
    {
        end = from;
        length = 0f;
        float left = MathF.Abs(PlanPoint.Wrap(from.Heading - _goal.Heading)) / MathF.Abs(k);
        while (left > 1e-4f)
        {
            float s = MathF.Min(ShuntStep, left);
            var next = end.Advance(s, k);
            if (!Free(next, margin)) return false;
            end = next;
            length += s;
            left -= s;
        }
        end = end with { Heading = _goal.Heading };
        // Out in the lane: every corner beyond the bay's open side by the margin.
        Span<Vector2> corners = stackalloc Vector2[4];
        _car.Outline(end).Corners(corners);
        float opening = Vector2.Dot(_goal.Bay.Centre, _goal.Inward) - _goal.Depth / 2f - margin;
        for (int i = 0; i < 4; i++)
            if (Vector2.Dot(corners[i], _goal.Inward) > opening) return false;
        return true;
    }
}
