using System.Numerics;

namespace Kerbside.Game.Autopilot;

// The search's guide: metres from each cell to the parked pose round the obstacles, for a point with the
// car's half width to either side, and a turn term for facing the wrong way near the bay.
public sealed partial class HybridPlanner
{
    const float TurnTermReach = 8f;

    /// <summary>Metres to the parked pose round the obstacles (a guess outside the lot).</summary>
    float ToGoal(in PlanPoint p)
    {
        if (_map.CellOf(p.Position, out int x, out int y))
        {
            float d = _toAim![y * _map.Width + x];
            if (d < float.MaxValue) return d;
        }
        return Vector2.Distance(p.Position, _aim.Position) * 3f + 50f;
    }

    float Heuristic(in PlanPoint p)
    {
        var target = _aim;
        float d;
        if (_map.CellOf(p.Position, out int x, out int y))
        {
            d = _toAim![y * _map.Width + x];
            if (d >= float.MaxValue) d = Vector2.Distance(p.Position, target.Position) * 3f + 50f;
        }
        else d = Vector2.Distance(p.Position, target.Position) * 3f + 50f;
        // Close to the bay the heading matters: turning round costs about a radius per radian.
        float turn = MathF.Abs(PlanPoint.Wrap(p.Heading - target.Heading));
        float weight = Math.Clamp(1f - d / TurnTermReach, 0f, 1f);
        return d + weight * turn / _k * 1.0f;
    }

    /// <summary>Dijkstra from <paramref name="to"/> (a rear axle) over the cells a car's middle line can cross.</summary>
    float[] DistancesTo(Vector2 to)
    {
        int w = _map.Width, h = _map.Height;
        var dist = new float[w * h];
        Array.Fill(dist, float.MaxValue);
        float need = _car.Width / 2f - 0.1f;
        var queue = new PriorityQueue<int, float>();
        if (_map.CellOf(to, out int gx, out int gy))
        {
            dist[gy * w + gx] = 0f;
            queue.Enqueue(gy * w + gx, 0f);
        }
        const float Diagonal = 1.41421356f;
        Span<int> dx = stackalloc int[] { 1, -1, 0, 0, 1, 1, -1, -1 };
        Span<int> dy = stackalloc int[] { 0, 0, 1, -1, 1, -1, 1, -1 };
        while (queue.TryDequeue(out int i, out float di))
        {
            if (di > dist[i]) continue;
            int cx = i % w, cy = i / w;
            for (int n = 0; n < 8; n++)
            {
                int nx = cx + dx[n], ny = cy + dy[n];
                if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                if (_map.ClearanceAt(nx, ny) < need) continue;
                int j = ny * w + nx;
                float nd = di + (n < 4 ? CourseMap.Cell : CourseMap.Cell * Diagonal);
                if (nd < dist[j])
                {
                    dist[j] = nd;
                    queue.Enqueue(j, nd);
                }
            }
        }
        return dist;
    }
}
