namespace Kerbside.Engine.Audio;

/// <summary>The sound device as the engine sees it; the desktop backend implements it, headless runs have none.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);
}

/// <summary>Holds the live audio sources and hands their commands to the output, if there is one.</summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> _sources = new();

    /// <summary>Null while silent (headless, or no device).</summary>
    public IAudioOutput? Output { get; set; }
    /// <summary>Master volume 0..1 applied by the backend.</summary>
    public float Volume { get; set; } = 1f;
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void Remove(AudioSource s) => _sources.Remove(s);
}
