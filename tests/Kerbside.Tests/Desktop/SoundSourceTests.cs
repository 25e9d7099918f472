/*
 * Checks AudioSource and AudioClip without a sound device. Playing time follows the host's frames,
 * so the tests step frames and read IsPlaying. One test puts a recording output in place of the
 * real one, to see which calls a source passes on and which it holds back.
 */
using Kerbside.Engine.Audio;

namespace Kerbside.Tests.Desktop;

public class SoundSourceTests
{
    /// <summary>
    /// Writes down each call as text, so that the order and the scale can be compared in one
    /// assertion.
    /// </summary>
    sealed class Recorder : IAudioOutput
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource s) => Calls.Add("play");
        public void Stop(AudioSource s) => Calls.Add("stop");
        public void PlayOneShot(AudioSource s, AudioClip c, float scale) => Calls.Add($"shot {scale}");
    }

    /// <summary>
    /// As many samples as the default rate plays in a second, so the clip lasts exactly 1 s.
    /// </summary>
    static AudioClip OneSecond() => new("tone", new float[AudioClip.DefaultRate]);

    [Fact]
    public void Pitch_SetsHowLongTheClipPlays()
    {
        AudioSource src = null!;
        using var t = new TestHost(s => { src = s.CreateObject("horn").AddComponent<AudioSource>(); src.Clip = OneSecond(); });
        Assert.Equal(1f, src.Clip!.Length);
        // At pitch 2 the 1 s clip lasts 0.5 s, between the two checks below.
        src.Pitch = 2f;
        src.Play();
        t.Frames(24);                 // 0.4 s
        Assert.True(src.IsPlaying);
        t.Frames(12);                 // 0.6 s: a clip played twice as fast is over
        Assert.False(src.IsPlaying);
    }

    /// <summary>
    /// NaN becomes silence for volume and normal speed for pitch. Volume 2 is cut to 1, and pitch
    /// 0.01 is raised to 0.05.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, float.NaN, 0f, 1f)]
    [InlineData(2f, 0.01f, 1f, 0.05f)]
    [InlineData(0.5f, 1.5f, 0.5f, 1.5f)]
    public void VolumeAndPitch_StayUsable(float volume, float pitch, float expectedVolume, float expectedPitch)
    {
        AudioSource src = null!;
        using var t = new TestHost(s => src = s.CreateObject("fx").AddComponent<AudioSource>());
        src.Volume = volume;
        src.Pitch = pitch;
        Assert.Equal((expectedVolume, expectedPitch), (src.Volume, src.Pitch));
    }

    [Fact]
    public void OnlyShownSources_AreListed_AndPlay()
    {
        AudioSource src = null!;
        var rec = new Recorder();
        using var t = new TestHost(s =>
        {
            s.Host.Audio.Output = rec;
            src = s.CreateObject("fx").AddComponent<AudioSource>();
        });
        Assert.Contains(src, t.Host.Audio.Sources);
        // Neither this nor the Stop below may reach the output, which is why the expected calls
        // hold one-shots only.
        src.Play();                          // no clip yet
        src.Stop();                          // nothing playing
        src.Clip = OneSecond();
        // A scale of NaN counts as 1, and the 4 on the next call is cut to 1, so both are recorded
        // as "shot 1".
        src.PlayOneShot(src.Clip, float.NaN);
        src.PlayOneShot(src.Clip, 4f);
        src.GameObject.SetActive(false);
        Assert.DoesNotContain(src, t.Host.Audio.Sources);
        src.Play();
        src.PlayOneShot(src.Clip);
        Assert.Equal(new[] { "shot 1", "shot 1" }, rec.Calls);
        Assert.False(src.IsPlaying);
        Assert.Equal(2, src.OneShotCount);
    }

    [Fact]
    public void Stop_EndsPlay_AndEachPlayRestartsTheClip()
    {
        AudioSource src = null!;
        using var t = new TestHost(s => { src = s.CreateObject("engine").AddComponent<AudioSource>(); src.Clip = OneSecond(); src.Loop = true; });
        src.Play();
        int first = src.PlayVersion;
        // Playing again while already playing still raises the version, which is how a restart can
        // be told from play that simply goes on.
        src.Play();
        Assert.True(src.PlayVersion > first);
        src.Stop();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Clips_NeedSamplesAndARate()
    {
        Assert.Throws<ArgumentNullException>(() => new AudioClip("x", null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], 0));
        // 4 samples at 8 per second last 0.5 s.
        Assert.Equal(0.5f, new AudioClip("x", new float[4], 8).Length);
    }
}
