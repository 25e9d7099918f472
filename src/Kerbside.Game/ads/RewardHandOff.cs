using Kerbside.Engine.Scenes;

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

    /// <summary>The option of the video on screen, or none when none waits for its end.</summary>
    public RewardOption PendingOption { get; private set; }

    /// <summary>Grants paid so far, for the record.</summary>
    public int Granted { get; private set; }

    internal void Requested(int option)
    {
        PendingOption = (RewardOption)option;
        _scene = _ads.Host.Scenes.Active;
    }

    internal void Closed()
    {
        if (PendingOption == RewardOption.None) return;
        _ads.Host.Log.Debug($"ads: the video for option {(int)PendingOption} was closed before its end; nothing is granted");
        PendingOption = RewardOption.None;
        _scene = null;
    }

    internal void Completed()
    {
        var option = PendingOption;
        var scene = _scene;
        PendingOption = RewardOption.None;
        _scene = null;
        if (option == RewardOption.None) return;
        if (scene == null || scene.IsUnloaded || !ReferenceEquals(_ads.Host.Scenes.Active, scene))
        {
            Drop(option, "its screen has gone");
            return;
        }
        Grant(option, scene);
    }

    void Grant(RewardOption option, Scene scene)
    {
        // Only the grants of the scene the video was asked from; a copy left by another game is no target.
        if (RewardGrants.Find(scene, option) is not { } grant)
        {
            Drop(option, "no screen of this scene pays it");
            return;
        }
        Paid(option);
        grant();
    }

    void Paid(RewardOption option)
    {
        Granted++;
        _ads.Host.Log.Debug($"ads: reward of option {(int)option} granted");
    }

    void Drop(RewardOption option, string why) => _ads.Host.Log.Debug($"ads: the reward of option {(int)option} is dropped: {why}");
}
