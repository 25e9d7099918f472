using Kerbside.Engine.Audio;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Sounds;
using Kerbside.Game.View;
using S = Kerbside.Game.Content.Gameplay.Controls.ControlsSettings;

namespace Kerbside.Game.Content.Gameplay.Controls;

/// <summary>The play screen's sound objects: what the music and sound switches show and hide.</summary>
public sealed record PlaySoundObjects(GameObject SpeakerMusic, GameObject SpeakerSound, AudioSource Speaker, AudioSource Music, GameObject NeutralCarSound, AudioSource Idle, AudioSource SensorBeeper);

/// <summary>
/// Builds the sound objects of the play screen: the music under "SpeakerMusic", and under "SpeakerSound"
/// the shared effects source, the idle engine loop (shown by the engine switch) and the sensor beeper
/// (for the parking sensors),
/// so that each switch mutes what it owns. Fills the sound manager's sources and clips.
/// </summary>
public static class SoundSetup
{
    public static PlaySoundObjects Build(Scene scene, SoundManager sound, ControlsManager controls)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(sound);
        ArgumentNullException.ThrowIfNull(controls);
        // Headless runs never hear them, so they are made only with a sound device.
        if (scene.Host.Audio.Output != null) PlaySounds.WarmUp();

        var speakerMusic = scene.CreateObject("SpeakerMusic");
        var music = speakerMusic.AddComponent<AudioSource>();
        music.Clip = PlaySounds.MusicLoop;
        music.Loop = true;
        music.PlayOnEnable = true;
        music.Volume = S.MusicVolume;
        music.Channel = AudioChannel.Music;

        var speakerSound = scene.CreateObject("SpeakerSound");
        var speaker = scene.CreateObject("speaker", speakerSound.Transform).AddComponent<AudioSource>();
        var idleObject = scene.CreateObject("neutralcarsound", speakerSound.Transform);
        var idle = idleObject.AddComponent<AudioSource>();
        idle.Clip = PlaySounds.EngineHum;
        idle.Loop = true;
        idle.PlayOnEnable = true;
        idle.Volume = S.IdleVolume;
        idleObject.SetActive(false);
        var beeper = scene.CreateObject("SensorBeeper", speakerSound.Transform).AddComponent<AudioSource>();
        beeper.Volume = S.SensorVolume;
        beeper.Channel = AudioChannel.Sensors;

        sound.speaker = speaker;
        sound.neutralcarsoundspeaker = idle;
        sound.brakeSound = PlaySounds.BrakeSqueal;
        sound.sparkleSound = PlaySounds.SparkleChime;
        sound.gearSound = PlaySounds.GearClunk;
        sound.startSound = GameSounds.EngineStart;
        sound.crashSound = PlaySounds.CrashThud;
        sound.directionssparkleSound = GameSounds.ArrowSparkle;
        sound.buttonClickSound = PlaySounds.ButtonClick;
        controls.neutralcarsound = idleObject;
        return new PlaySoundObjects(speakerMusic, speakerSound, speaker, music, idleObject, idle, beeper);
    }

    /// <summary>Every button under <paramref name="root"/> clicks audibly, but the held controls (pedals, arrows).</summary>
    public static void WireClicks(Transform root, SoundManager sound, params Button[] except)
    {
        ArgumentNullException.ThrowIfNull(root);
        var buttons = new List<Button>();
        root.GameObject.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
            if (Array.IndexOf(except, b) < 0) b.Clicked += sound.PlayeButtonClickSound;
    }
}
