using System.Numerics;

namespace Kerbside.Game.Replay;

/// <summary>
/// One attempt as recorded: a frame of the car for every physics step, a sample of a moving body each time
/// it came to stand somewhere new, and the counted hits. The arrays are made once at their full size, so
/// recording a step allocates nothing; once full, later steps are left out.
/// </summary>
public sealed class Recording
{
    /// <summary>Ten minutes at the 50 Hz physics step; attempts run far shorter.</summary>
    public const int DefaultFrames = 30_000;
    public const int DefaultSamples = 60_000;
    public const int MaxHits = 256;

    readonly CarFrame[] _frames;
    readonly BodySample[] _samples;
    readonly List<HitMark> _hits = new(MaxHits);
    // Per body, the indices of its samples in step order; made when the recording is read back.
    int[][]? _bySample;

    public Recording(ReplayInfo info, int frames = DefaultFrames, int samples = DefaultSamples)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        Info = info;
        _frames = new CarFrame[frames];
        _samples = new BodySample[samples];
    }

    public ReplayInfo Info { get; }
    public int FrameCount { get; private set; }
    public int SampleCount { get; private set; }
    public IReadOnlyList<HitMark> Hits => _hits;
    public bool IsFull => FrameCount == _frames.Length;
    public int FrameCapacity => _frames.Length;

    /// <summary>Seconds from the first frame to the last.</summary>
    public float Duration => Math.Max(0, FrameCount - 1) * Info.StepSeconds;

    public ref readonly CarFrame Frame(int index) => ref _frames[Math.Clamp(index, 0, Math.Max(0, FrameCount - 1))];
    public ref readonly BodySample Sample(int index) => ref _samples[index];

    /// <summary>Adds the next step's frame; false once the recording is full.</summary>
    public bool Append(in CarFrame frame)
    {
        if (FrameCount == _frames.Length) return false;
        _frames[FrameCount++] = frame;
        _bySample = null;
        return true;
    }

    /// <summary>Adds a body's new pose; samples come in step order. False once full.</summary>
    public bool Append(in BodySample sample)
    {
        if (SampleCount == _samples.Length) return false;
        _samples[SampleCount++] = sample;
        _bySample = null;
        return true;
    }

    /// <summary>Adds a counted hit; false once <see cref="MaxHits"/> are kept.</summary>
    public bool AddHit(in HitMark hit)
    {
        if (_hits.Count == MaxHits) return false;
        _hits.Add(hit);
        return true;
    }

    /// <summary>The last counted hit that added to the count, or null.</summary>
    public HitMark? LastHit => _hits.Count > 0 ? _hits[^1] : null;

    /// <summary>
    /// Where body <paramref name="body"/> stood at <paramref name="step"/>: its last sample at or before the
    /// step. False before its first sample: it still stands where the course put it.
    /// </summary>
    public bool BodyAt(int body, int step, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        var index = SampleIndex();
        if ((uint)body >= (uint)index.Length) return false;
        var list = index[body];
        int lo = 0, hi = list.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (_samples[list[mid]].Step <= step) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        if (found < 0) return false;
        ref readonly var s = ref _samples[list[found]];
        position = s.Position;
        rotation = s.Rotation;
        return true;
    }

    int[][] SampleIndex()
    {
        if (_bySample != null) return _bySample;
        int bodies = Info.Bodies.Length;
        var counts = new int[bodies];
        for (int i = 0; i < SampleCount; i++)
            if ((uint)_samples[i].Body < (uint)bodies) counts[_samples[i].Body]++;
        var index = new int[bodies][];
        for (int b = 0; b < bodies; b++) index[b] = new int[counts[b]];
        Array.Clear(counts);
        for (int i = 0; i < SampleCount; i++)
        {
            int b = _samples[i].Body;
            if ((uint)b < (uint)bodies) index[b][counts[b]++] = i;
        }
        return _bySample = index;
    }
}
