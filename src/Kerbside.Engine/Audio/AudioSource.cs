using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Audio;

/// <summary>
/// Plays clips: one main clip (looped or not) and any number of overlapping one-shots. Volume and pitch
/// belong to the source, so changing them also changes the one-shots still sounding. Hiding the
/// object stops it; showing it again replays the clip when <see cref="PlayOnEnable"/> is set.
/// </summary>
public sealed class AudioSource : Component
{
    float _volume = 1f, _pitch = 1f;
    double _endsAt;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    public bool Mute { get; set; }
    /// <summary>The volume slider the source answers to besides its own volume.</summary>
    public AudioChannel Channel { get; set; }

    public float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    /// <summary>Playback speed and pitch; kept within 0.05..3.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 3f) : 1f; }

    /// <summary>True while the main clip plays (always, once started, when looped).</summary>
    public bool IsPlaying => _playing && (Loop || Host.Time.RealTime < _endsAt);
    bool _playing;

    /// <summary>The clip, one-shot or main, that started last; handy for checks.</summary>
    public AudioClip? LastPlayed { get; private set; }
    public int OneShotCount { get; private set; }

    /// <summary>Bumped on every play of the main clip so the backend restarts it.</summary>
    public int PlayVersion { get; private set; }

    protected internal override void OnEnable()
    {
        Host.Audio.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Host.Audio.Remove(this);
    }

    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        _playing = true;
        _endsAt = Host.Time.RealTime + Clip.Length / _pitch;
        PlayVersion++;
        LastPlayed = Clip;
        Host.Audio.Output?.Play(this);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        Host.Audio.Output?.Stop(this);
    }

    /// <summary>Plays a clip once over whatever plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        OneShotCount++;
        LastPlayed = clip;
        Host.Audio.Output?.PlayOneShot(this, clip, float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 1f);
    }
}
