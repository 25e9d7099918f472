/*
 * Checks the game's generated sounds and the way audio sources play them. Clips are tested as raw
 * samples for loudness, length, repeatability and clean loops. Sources are tested with a recording
 * output in place of a device, and with no output assigned. The last tests cover sharing: a
 * reloaded scene must get the same clip objects, and a clip rendered on demand must be made once
 * even when two threads ask for it.
 */
using Kerbside.Engine.Audio;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Showroom;
using Kerbside.Game.Content.Sounds;

namespace Kerbside.Tests.Desktop;

public class AudioTests
{
    /// <summary>
    /// Passes names, not clips, so each sound is its own test case and is named in the results.
    /// </summary>
    public static TheoryData<string> ClipNames
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (var c in GameSounds.All) names.Add(c.Name);
            return names;
        }
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClip_IsAudible_WithinRange_AndTheSameEachRun(string name)
    {
        var clip = GameSounds.Find(name)!;
        // A second rendering of the same sound; the arrays are later compared sample by sample, so
        // any unseeded randomness would show.
        var again = GameSounds.Remake(name);
        Assert.InRange(clip.Length, 0.03f, 10f);
        float peak = 0f;
        foreach (float v in clip.Samples)
        {
            Assert.True(float.IsFinite(v));
            peak = Math.Max(peak, Math.Abs(v));
        }
        // The lower bound rejects a clip too faint to hear, the upper one a clip beyond full
        // scale.
        Assert.InRange(peak, 0.3f, 1f);
        Assert.Equal(clip.Samples, again);
    }

    [Theory]
    [InlineData("engine idle")]
    [InlineData("menu music")]
    public void Loops_JoinWithoutAClick(string name)
    {
        var s = GameSounds.Find(name)!.Samples;
        // In a loop the last sample is followed directly by the first, so a large step between
        // them would be heard as a click.
        Assert.True(Math.Abs(s[^1] - s[0]) < 0.05f, $"seam jump {s[^1] - s[0]}");
    }

    /// <summary>
    /// Writes each call as text in one list, so a test can check the order of calls as well as
    /// their content.
    /// </summary>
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
        var click = GameSounds.ButtonClick;
        AudioSource src = null!;
        var rec = new Recorder();
        using var t = new TestHost(s =>
        {
            // Set before the source exists, so no call it makes can be missed.
            s.Host.Audio.Output = rec;
            var go = s.CreateObject("idle");
            src = go.AddComponent<AudioSource>();
            src.Clip = GameSounds.EngineIdle;
            src.Loop = true;
            src.PlayOnEnable = true;
            go.SetActive(false);
        });
        Assert.Empty(rec.Calls);
        src.GameObject.SetActive(true);
        src.PlayOneShot(click, 0.5f);
        src.GameObject.SetActive(false);
        // Sent while the source is hidden, and so absent from the expected calls below.
        src.PlayOneShot(click);
        Assert.Equal(new[] { "play engine idle", "shot button click 0.5", "stop" }, rec.Calls);
    }

    [Fact]
    public void Source_WithoutDevice_StillTracksPlayback()
    {
        AudioSource src = null!;
        using var t = new TestHost(s => { src = s.CreateObject("fx").AddComponent<AudioSource>(); src.Clip = GameSounds.Gear; });
        src.Pitch = 10f;
        src.Volume = -1f;
        // Out-of-range values are clamped, not refused: pitch 10 becomes 3 and volume -1 becomes
        // 0.
        Assert.Equal((3f, 0f), (src.Pitch, src.Volume));
        // Back to normal speed, so the clip's own length decides when playback ends within the 30
        // frames.
        src.Pitch = 1f;
        src.Play();
        Assert.True(src.IsPlaying);
        t.Frames(30);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void ShowroomReload_UsesTheSameClips_MadeOncePerProcess()
    {
        var host = new Kerbside.Engine.GameHost(log: new Kerbside.Engine.Logging.DebugLog { ToConsole = false });
        using var _ = host;
        host.Scenes.Register(GameScenes.Showroom, "showroom", ShowroomScene.Build);
        // Looks up the controller in the active scene on each call, so the second call reads the
        // reloaded scene and not the old one.
        AudioClip?[] Clips()
        {
            var ctl = host.ActiveScene!.Find("Showroom")!.GetComponent<ShowroomController>()!;
            return [ctl.ClickClip, ctl.SparkleClip, ctl.StartClip, ctl.Music!.Clip, ctl.Idle!.Clip];
        }
        host.Scenes.LoadNow(GameScenes.Showroom);
        var first = Clips();
        host.Scenes.LoadNow(GameScenes.Showroom);
        var second = Clips();
        for (int i = 0; i < first.Length; i++) Assert.Same(first[i], second[i]);
        Assert.Same(GameSounds.MenuMusic, first[3]);
    }

    [Fact]
    public async Task DeferredClip_KnowsItsLengthAtOnce_AndIsMadeOnce_WhicheverThreadAsksFirst()
    {
        int made = 0;
        // The sleep keeps rendering busy long enough for the two threads to overlap, and the
        // interlocked counter shows whether both of them rendered.
        var clip = new AudioClip("probe", 0.5f, () => { Interlocked.Increment(ref made); Thread.Sleep(20); return new float[11025]; });
        Assert.False(clip.IsReady);
        Assert.False(clip.TryGetSamples(out _));
        Assert.Equal(0.5f, clip.Length, 3);
        // Starts a background rendering that races with the read of Samples on the next line;
        // whichever comes first, both must end up with the same array.
        var worker = AudioClip.RenderInBackground([clip]);
        var samples = clip.Samples;
        await worker;
        Assert.Same(samples, clip.Samples);
        // The == on arrays compares references, so this asks for the very same array and not
        // merely equal values.
        Assert.True(clip.TryGetSamples(out var again) && again == samples);
        Assert.Equal(1, made);
    }
}
