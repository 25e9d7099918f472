using Kerbside.Engine.Audio;

namespace Kerbside.Tests.Desktop;

public class AudioTests
{
    public static TheoryData<string> ClipNames => new(ClipRecipes.All().Keys);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClip_IsAudible_WithinRange_AndTheSameEachRun(string name)
    {
        var clip = ClipRecipes.All()[name];
        var again = ClipRecipes.All()[name];
        Assert.InRange(clip.Length, 0.03f, 10f);
        float peak = 0f;
        foreach (float v in clip.Samples)
        {
            Assert.True(float.IsFinite(v));
            peak = Math.Max(peak, Math.Abs(v));
        }
        Assert.InRange(peak, 0.3f, 1f);
        Assert.Equal(clip.Samples, again.Samples);
    }

    [Theory]
    [InlineData("engine idle")]
    [InlineData("menu music")]
    public void Loops_JoinWithoutAClick(string name)
    {
        var s = ClipRecipes.All()[name].Samples;
        Assert.True(Math.Abs(s[^1] - s[0]) < 0.05f, $"seam jump {s[^1] - s[0]}");
    }

    sealed class Recorder : IAudioOutput
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource s) => Calls.Add($"play {s.Clip?.Name}");
        public void Stop(AudioSource s) => Calls.Add("stop");
        public void PlayOneShot(AudioSource s, AudioClip c, float scale) => Calls.Add($"shot {c.Name} {scale}");
    }

    [Fact]
    public void Source_PlaysOnShow_StopsWhenHidden_AndPassesOneShots()
    {
        var click = ClipRecipes.ButtonClick();
        AudioSource src = null!;
        var rec = new Recorder();
        using var t = new TestHost(s =>
        {
            s.Host.Audio.Output = rec;
            var go = s.CreateObject("idle");
            src = go.AddComponent<AudioSource>();
            src.Clip = ClipRecipes.EngineIdle();
            src.Loop = true;
            src.PlayOnEnable = true;
            go.SetActive(false);
        });
        Assert.Empty(rec.Calls);
        src.GameObject.SetActive(true);
        src.PlayOneShot(click, 0.5f);
        src.GameObject.SetActive(false);
        src.PlayOneShot(click);
        Assert.Equal(new[] { "play engine idle", "shot button click 0.5", "stop" }, rec.Calls);
    }

    [Fact]
    public void Source_WithoutDevice_StillTracksPlayback()
    {
        AudioSource src = null!;
        using var t = new TestHost(s => { src = s.CreateObject("fx").AddComponent<AudioSource>(); src.Clip = ClipRecipes.Gear(); });
        src.Pitch = 10f;
        src.Volume = -1f;
        Assert.Equal((3f, 0f), (src.Pitch, src.Volume));
        src.Pitch = 1f;
        src.Play();
        Assert.True(src.IsPlaying);
        t.Frames(30);
        Assert.False(src.IsPlaying);
    }
}
