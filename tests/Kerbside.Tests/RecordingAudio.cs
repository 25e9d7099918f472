using Kerbside.Engine.Audio;

namespace Kerbside.Tests;

/// <summary>A sound device that only notes what it was asked to play, by clip name.</summary>
sealed class RecordingAudio : IAudioOutput
{
    public readonly List<string> Played = new();
    public readonly List<(AudioSource Source, string Clip, float Volume)> OneShots = new();

    public void Play(AudioSource source) => Played.Add(source.Clip?.Name ?? "");
    public void Stop(AudioSource source) { }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        Played.Add(clip.Name);
        OneShots.Add((source, clip.Name, source.Volume * volumeScale));
    }
}
