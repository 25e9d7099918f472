using Kerbside.Engine.Scenes;

namespace Kerbside.Game.View;

/// <summary>The gameplay scene's sounds. For now only the calls the car makes, which log at debug level.</summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlayBreakSound() => Host.Log.Debug("sound: brake");
    public void PlayGearSound() => Host.Log.Debug("sound: gear");
    public void RaceSound(bool can) => Host.Log.Debug(can ? "sound: race on" : "sound: race off");
}
