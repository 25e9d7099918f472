using Kerbside.Engine.Scenes;
using Kerbside.Game.Menu;
using Kerbside.Game.Play;
using Kerbside.Game.View;

namespace Kerbside.Game.Ads;

/// <summary>
/// Connects a rewarded video to its grant. Showing a video for an option arms it, together with the scene
/// on screen; the video watched to the end runs that option's grant once; a video closed early disarms
/// it. A grant whose screen has gone (the scene changed meanwhile) is dropped, with a line in the log.
/// </summary>
public sealed class RewardHandOff
{
    readonly adsManager _ads;
    Scene? _scene;

    internal RewardHandOff(adsManager ads) { _ads = ads; }

    /// <summary>The option of the video on screen, or 0 when none waits for its end.</summary>
    public int PendingOption { get; private set; }

    /// <summary>Grants paid so far, for the record.</summary>
    public int Granted { get; private set; }

    internal void Requested(int option)
    {
        PendingOption = option;
        _scene = _ads.Host.Scenes.Active;
    }

    internal void Closed()
    {
        if (PendingOption == 0) return;
        _ads.Host.Log.Debug($"ads: the video for option {PendingOption} was closed before its end; nothing is granted");
        PendingOption = 0;
        _scene = null;
    }

    internal void Completed()
    {
        int option = PendingOption;
        var scene = _scene;
        PendingOption = 0;
        _scene = null;
        if (option == 0) return;
        if (scene == null || scene.IsUnloaded || !ReferenceEquals(_ads.Host.Scenes.Active, scene))
        {
            Drop(option, "its screen has gone");
            return;
        }
        Grant(option, scene);
    }

    void Grant(int option, Scene scene)
    {
        // Only the screens of the scene the video was asked from; a copy left by another game is no target.
        var level = LevelManager.instance is { } l && ReferenceEquals(l.GameObject.Scene, scene) ? l : null;
        var controls = ControlsManager.instance is { } c && ReferenceEquals(c.GameObject.Scene, scene) ? c : null;
        var menu = MainManager.instacne is { } m && ReferenceEquals(m.GameObject.Scene, scene) ? m : null;
        switch (option)
        {
            case 1 when level != null: Paid(option); level.Revive(); break;
            case 2 when level != null: Paid(option); level.Skip(); break;
            // The menu's free coins, credited through its BuyCoins with the menu's amount.
            case 3 when menu != null: Paid(option); menu.GiveFreeCoins(); break;
            case 4 when level != null: Paid(option); level.Give2xreward(); break;
            case 5 when menu != null: Paid(option); menu.UnlockNextLevel(); break;
            case 6 when controls != null: Paid(option); controls.GetRandomCar(); break;
            case 7 when controls != null: Paid(option); controls._SetTempCar(); break;
            default: Drop(option, "no screen of this scene pays it"); break;
        }
    }

    void Paid(int option)
    {
        Granted++;
        _ads.Host.Log.Debug($"ads: reward of option {option} granted");
    }

    void Drop(int option, string why) => _ads.Host.Log.Debug($"ads: the reward of option {option} is dropped: {why}");
}
