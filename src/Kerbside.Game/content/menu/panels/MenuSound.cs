/*
 * Creates two audio sources and gives their objects to the main manager, so that switching an
 * object off silences it. ClickFor must run after the menu's buttons are built, because it
 * collects them only once.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Sounds;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>The menu's music loop and its sound-effects player, which clicks for every button.</summary>
public sealed class MenuSound
{
    readonly AudioSource _clicks;

    public MenuSound(MenuManagers managers)
    {
        ArgumentNullException.ThrowIfNull(managers);
        var scene = managers.Scene;
        // Sounds are prepared ahead only when there is an output to play them.
        if (scene.Host.Audio.Output != null) GameSounds.WarmUp();
        var music = scene.CreateObject("SpeakerMusic");
        var loop = music.AddComponent<AudioSource>();
        loop.Clip = GameSounds.MenuMusic;
        loop.Loop = true;
        // Playing on enable ties the music to its object being active, with no explicit start
        // call.
        loop.PlayOnEnable = true;
        loop.Volume = S.MusicVolume;
        loop.Channel = AudioChannel.Music;
        var sound = scene.CreateObject("SpeakerSound");
        _clicks = sound.AddComponent<AudioSource>();
        managers.Main.SpeakerMusic = music;
        managers.Main.SpeakerSound = sound;
    }

    /// <summary>Every button under <paramref name="canvas"/> clicks audibly; the player is silent while hidden.</summary>
    public void ClickFor(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var buttons = new List<Button>();
        canvas.GameObject.GetComponentsInChildren(buttons);
        var click = GameSounds.ButtonClick;
        var clicks = _clicks;
        // The check runs at each press, so later muting counts. A second call for the same canvas
        // would double the clicks.
        foreach (var b in buttons) b.Clicked += () => { if (clicks.IsActiveAndEnabled) clicks.PlayOneShot(click); };
    }
}
