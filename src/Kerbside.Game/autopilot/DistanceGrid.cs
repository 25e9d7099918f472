using System.Numerics;

namespace Kerbside.Game.Autopilot;

/// <summary>Exact Euclidean distance from every cell to the nearest blocked one (two passes of the lower envelope).</summary>
static class DistanceGrid
{
    const float Far = 1e12f;

    public static float[] Build(CourseMap map)
    {
        int w = map.Width, h = map.Height;
        var sq = new float[w * h];
        for (int i = 0; i < sq.Length; i++) sq[i] = Far;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var s in map.Solids)
        {
            s.Corners(corners);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                minX = MathF.Min(minX, corners[i].X); maxX = MathF.Max(maxX, corners[i].X);
                minY = MathF.Min(minY, corners[i].Y); maxY = MathF.Max(maxY, corners[i].Y);
            }
            int x0 = Math.Max(0, (int)MathF.Floor((minX - map.Min.X) / CourseMap.Cell));
            int x1 = Math.Min(w - 1, (int)MathF.Floor((maxX - map.Min.X) / CourseMap.Cell));
            int y0 = Math.Max(0, (int)MathF.Floor((minY - map.Min.Y) / CourseMap.Cell));
            int y1 = Math.Min(h - 1, (int)MathF.Floor((maxY - map.Min.Y) / CourseMap.Cell));
            // A cell is blocked when its centre is inside the rectangle grown by half a cell, so thin posts still show.
            var grown = s.Grown(CourseMap.Cell * 0.5f);
            var along = grown.Along;
            var across = grown.Across;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var d = map.CellCentre(x, y) - grown.Centre;
                    if (MathF.Abs(Vector2.Dot(d, across)) <= grown.Half.X && MathF.Abs(Vector2.Dot(d, along)) <= grown.Half.Y) sq[y * w + x] = 0f;
                }
        }

        // The lot's edge counts as blocked just outside the grid.
        var line = new float[Math.Max(w, h) + 2];
        var outLine = new float[Math.Max(w, h) + 2];
        var v = new int[Math.Max(w, h) + 2];
        var z = new float[Math.Max(w, h) + 3];
        for (int y = 0; y < h; y++)
        {
            Row(sq, y * w, 1, w, line, outLine, v, z);
        }
        for (int x = 0; x < w; x++)
        {
            Row(sq, x, w, h, line, outLine, v, z);
        }
        var dist = new float[w * h];
        for (int i = 0; i < dist.Length; i++) dist[i] = MathF.Sqrt(sq[i]) * CourseMap.Cell;
        return dist;
    }

    /// <summary>One line of the transform, padded with a blocked cell at each end for the lot's edge.</summary>
    static void Row(float[] grid, int start, int stride, int n, float[] f, float[] d, int[] v, float[] z)
    {
        int m = n + 2;
        f[0] = 0f;
        for (int i = 0; i < n; i++) f[i + 1] = grid[start + i * stride];
        f[m - 1] = 0f;
        // Lower envelope of the parabolas of the cells that are not far; the padding keeps it non-empty.
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < m; q++)
        {
            if (f[q] >= Far) continue;
            double s = Meet(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = (float)s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < m; q++)
        {
            while (z[k + 1] < q) k++;
            int p = v[k];
            d[q] = (q - p) * (float)(q - p) + f[p];
        }
        for (int i = 0; i < n; i++) grid[start + i * stride] = d[i + 1];
    }

    static double Meet(float[] f, int q, int p) => ((f[q] + (double)q * q) - (f[p] + (double)p * p)) / (2.0 * (q - p));
}
