namespace Kerbside.Engine.Audio;

/// <summary>The sound device as the engine sees it; the desktop backend implements it, headless runs have none.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);
}

/// <summary>The volume sliders a source can answer to.</summary>
public enum AudioChannel { Effects, Music, Sensors }

/// <summary>Holds the live audio sources and hands their commands to the output, if there is one.</summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> _sources = new();

    /// <summary>Null while silent (headless, or no device).</summary>
    public IAudioOutput? Output { get; set; }
    /// <summary>Master volume 0..1 applied by the backend.</summary>
    public float Volume { get; set; } = 1f;
    public IReadOnlyList<AudioSource> Sources => _sources;

    readonly float[] _channels = [1f, 1f, 1f];

    /// <summary>True silences everything (the window lost the focus and the player asked for quiet then).</summary>
    public bool Silenced { get; set; }

    /// <summary>A channel's volume 0..1.</summary>
    public float ChannelVolume(AudioChannel channel) => _channels[(int)channel];

    public void SetChannelVolume(AudioChannel channel, float volume) =>
        _channels[(int)channel] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    /// <summary>What the device plays a source at: its own volume times a one-shot's scale, its channel and the master volume.</summary>
    public float LoudnessOf(AudioSource source, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Mute || Silenced) return 0f;
        return source.Volume * scale * _channels[(int)source.Channel] * Volume;
    }

    internal void Add(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void Remove(AudioSource s) => _sources.Remove(s);
}
