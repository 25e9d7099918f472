namespace Kerbside.Engine.Audio;

/// <summary>
/// A mono sound made in code: samples in −1..1 at a sample rate. A clip may be made from a recipe that runs
/// later, once, on whichever thread first needs it, so building a scene never waits for its sounds.
/// </summary>
public sealed class AudioClip
{
    readonly object _gate = new();
    Func<float[]>? _recipe;
    float[]? _samples;
    readonly int _sampleCount;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        CheckRate(sampleRate);
        Name = name;
        _samples = samples;
        _sampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of <paramref name="seconds"/> whose samples <paramref name="recipe"/> makes when first needed.</summary>
    public AudioClip(string name, float seconds, Func<float[]> recipe, int sampleRate = DefaultRate)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        CheckRate(sampleRate);
        if (!(seconds > 0) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clip must last some time");
        Name = name;
        _recipe = recipe;
        _sampleCount = Math.Max(1, (int)(seconds * sampleRate));
        SampleRate = sampleRate;
    }

    static void CheckRate(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
    }

    public const int DefaultRate = 22050;

    public string Name { get; }
    public int SampleRate { get; }
    public float Length => (Volatile.Read(ref _samples)?.Length ?? _sampleCount) / (float)SampleRate;

    /// <summary>True once the samples exist.</summary>
    public bool IsReady => Volatile.Read(ref _samples) != null;

    /// <summary>The samples, made now on this thread if no one has made them yet.</summary>
    public float[] Samples => Volatile.Read(ref _samples) ?? Render();

    /// <summary>The samples if they are made already; never waits.</summary>
    public bool TryGetSamples(out float[] samples)
    {
        samples = Volatile.Read(ref _samples)!;
        return samples != null;
    }

    /// <summary>Makes the samples if they are not made yet (one thread does it; others wait for it).</summary>
    public float[] Render()
    {
        lock (_gate)
        {
            if (_samples != null) return _samples;
            var made = _recipe!();
            Volatile.Write(ref _samples, made);
            _recipe = null;
            return made;
        }
    }

    /// <summary>
    /// Makes every clip of the list on a worker thread of low priority, in order, so that it yields to the
    /// start-up work the first frame waits for; returns at once.
    /// </summary>
    public static Task RenderInBackground(IReadOnlyList<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var worker = new Thread(() =>
        {
            try
            {
                for (int i = 0; i < clips.Count; i++) clips[i].Render();
                done.SetResult();
            }
            catch (Exception e) { done.SetException(e); }
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "clip maker" };
        worker.Start();
        return done.Task;
    }

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
