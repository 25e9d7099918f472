/*
 * Checks the car sounds in two ways: by running the sound manager in a ControlsRig and reading
 * pitch, volume and recorded clips, and by inspecting the samples of the made clips directly.
 */
using Kerbside.Engine.Audio;
using Kerbside.Game.View;

namespace Kerbside.Tests.View;

[Collection("Car statics")]
public class SoundTests
{
    [Fact]
    public void HeldAccelerator_GlidesTheIdlePitchToOneAndAHalfWithinASecond_AndBack()
    {
        using var rig = new ControlsRig();
        var idle = rig.Sound.neutralcarsoundspeaker!;
        rig.Sound.RaceSound(true);
        rig.Seconds(0.5f, 0.01f);
        // A straight line from 1 to 1.5 would be at 1.25 here, below the range, so the glide has
        // to be faster at first.
        Assert.InRange(idle.Pitch, 1.3f, 1.49f);
        // This brings the total to 1.02 s, two frames more than the one-second glide needs.
        rig.Seconds(0.52f, 0.01f);
        Assert.Equal(1.5f, idle.Pitch, 3);
        rig.Seconds(1f, 0.01f);
        Assert.Equal(1.5f, idle.Pitch, 3);
        rig.Sound.RaceSound(false);
        rig.Seconds(1.02f, 0.01f);
        Assert.Equal(1f, idle.Pitch, 3);
    }

    [Fact]
    public void QuickPressAndRelease_EndsAtOne_AboutOnePointThreeSecondsAfterThePress()
    {
        using var rig = new ControlsRig();
        var idle = rig.Sound.neutralcarsoundspeaker!;
        rig.Sound.RaceSound(true);
        rig.Seconds(0.3f, 0.01f);
        rig.Sound.RaceSound(false);
        // Both glides write the pitch; the release ends last.
        rig.Seconds(0.7f, 0.01f);
        Assert.NotEqual(1f, idle.Pitch, 3);
        rig.Seconds(0.32f, 0.01f);
        Assert.Equal(1f, idle.Pitch, 3);
    }

    [Fact]
    public void BrakeDuringAGearSound_HalvesTheSharedSource_AndTheNextOneShotRaisesItAgain()
    {
        using var rig = new ControlsRig();
        var speaker = rig.Sound.speaker!;
        rig.Sound.PlayGearSound();
        Assert.Equal(1f, speaker.Volume);
        rig.Sound.PlayBreakSound();
        Assert.Equal(0.5f, speaker.Volume);
        // The recorder keeps the volume each one-shot was played at. The source itself stays at
        // 0.5 until another sound sets it.
        Assert.Equal(0.5f, rig.Audio.OneShots[^1].Volume);
        rig.Sound.PlayCrashSound();
        Assert.Equal(1f, speaker.Volume);
        Assert.Equal(["gear clunk", "brake squeal", "crash thud"], rig.Audio.OneShots.Select(o => o.Clip));
    }

    [Fact]
    public void SoundSwitch_MutesTheEffectsIdleAndSensor_AndTheMusicSwitchOnlyTheMusic()
    {
        using var rig = new ControlsRig();
        Assert.True(rig.Sounds.Music.IsPlaying);
        // The switch is the active state of an object, so turning the object off is enough to
        // silence the gear clunk while the music plays on.
        rig.Sounds.SpeakerSound.SetActive(false);
        rig.Sound.PlayGearSound();
        Assert.DoesNotContain("gear clunk", rig.Audio.Played);
        Assert.True(rig.Sounds.Music.IsPlaying);
        rig.Sounds.SpeakerMusic.SetActive(false);
        Assert.False(rig.Sounds.Music.IsPlaying);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryPlaySound_IsMadeInRange_AndLoopsEndWhereTheyBegin(string name)
    {
        // Single also fails the test if two clips share a name.
        var clip = Kerbside.Game.Content.Sounds.PlaySounds.All.Single(c => c.Name == name);
        var s = clip.Samples;
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(s.Max(MathF.Abs) > 0.2f, "audible");
        if (name is "engine hum" or "sensor tone")
        {
            // A seamless loop: the step from the last sample back to the first is no bigger than any step inside.
            float largest = 0f;
            // The largest inner step sets the limit for the join, with 1% to spare: 0.05 inside
            // allows 0.0505.
            for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largest * 1.01f);
        }
    }

    public static TheoryData<string> Clips()
    {
        // Passing names gives each clip a test case of its own that can be read in the results.
        var d = new TheoryData<string>();
        foreach (var c in Kerbside.Game.Content.Sounds.PlaySounds.All) d.Add(c.Name);
        return d;
    }
}
