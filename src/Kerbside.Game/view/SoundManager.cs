using Kerbside.Engine.Audio;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.View;

/// <summary>
/// The scene's sound effects: one shared source plays every one-shot, and the idle engine loop's pitch
/// glides up while the accelerator is held and back down when it is let go. The loop ducks while the
/// car is out of play.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>The shared effects source; its volume, set per one-shot, also changes clips still sounding.</summary>
    public AudioSource? speaker;
    /// <summary>The idle engine loop whose pitch the race sound changes.</summary>
    public AudioSource? neutralcarsoundspeaker;
    public AudioClip? brakeSound, sparkleSound, gearSound, startSound, crashSound, directionssparkleSound, buttonClickSound;

    static readonly SceneInstance<SoundManager> Live = new();
    public static SoundManager? instance => Live.Value;

    public const float RacePitch = 1.5f;
    public const float IdlePitch = 1f;
    const float RaceGlideTime = 1f;
    const float BrakeVolume = 0.5f;

    /// <summary>The idle loop's volume while the car is out of play (paused, failed, cleared).</summary>
    public const float HaltedEngineVolume = 0.1f;

    Func<float>? _getPitch;
    Action<float>? _setPitch;
    bool _ducked;
    float _engineVolume = 1f;

    protected override void OnCreate()
    {
        Live.Set(this);
        // Made once: every accelerator press starts a tween through them.
        _getPitch = () => neutralcarsoundspeaker?.Pitch ?? IdlePitch;
        _setPitch = v => { if (neutralcarsoundspeaker != null) neutralcarsoundspeaker.Pitch = v; };
    }

    protected override void OnDestroy() => Live.Clear(this);

    // The engine hum ducks behind the pause, failure and clear panels and comes back with play.
    protected override void OnUpdate()
    {
        var loop = neutralcarsoundspeaker;
        bool halted = Play.LevelManager.instance is { PlayHalted: true };
        if (loop == null || halted == _ducked) return;
        _ducked = halted;
        if (halted)
        {
            _engineVolume = loop.Volume;
            loop.Volume = Math.Min(_engineVolume, HaltedEngineVolume);
        }
        else loop.Volume = _engineVolume;
    }

    public void PlayCrashSound() => OneShot(crashSound, 1f);
    public void PlayDirectionsSparkleSound() => OneShot(directionssparkleSound, 1f);
    public void PlayGearSound() => OneShot(gearSound, 1f);
    public void PlaySparkleSound() => OneShot(sparkleSound, 1f);
    public void PlayEngineStartSound() => OneShot(startSound, 1f);
    public void PlayeButtonClickSound() => OneShot(buttonClickSound, 1f);
    public void PlayBreakSound() => OneShot(brakeSound, BrakeVolume);

    void OneShot(AudioClip? clip, float volume)
    {
        if (speaker == null) return;
        speaker.Volume = volume;
        speaker.PlayOneShot(clip);
    }

    /// <summary>
    /// The accelerator: the idle loop's pitch glides to 1.5 (pressed) or back to 1.0 (released) over one
    /// second. A glide still running is not stopped; the one that ends last decides the pitch.
    /// </summary>
    public void RaceSound(bool can)
    {
        if (neutralcarsoundspeaker == null || _getPitch == null || _setPitch == null) return;
        Host.Tweens.Float(_getPitch, _setPitch, can ? RacePitch : IdlePitch, RaceGlideTime).SetLink(this);
    }

    /// <summary>Does nothing; the level-cleared step calls it.</summary>
    public void SetRaceSound(bool can) { }
}
