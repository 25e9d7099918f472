namespace Kerbside.Desktop;

/// <summary>Frame times kept in a fixed buffer, summarised as median and 99th percentile.</summary>
public sealed class FrameStats(int capacity = 1 << 16)
{
    readonly double[] _ms = new double[capacity];
    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (Count < _ms.Length) _ms[Count++] = milliseconds;
    }

    public void Clear() => Count = 0;

    /// <summary>The value at a fraction 0..1 of the sorted times (nearest rank); 0 with no samples.</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        var sorted = _ms.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(p, 0, 1) * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }

    public double Median => Percentile(0.5);
    public double P99 => Percentile(0.99);
}
