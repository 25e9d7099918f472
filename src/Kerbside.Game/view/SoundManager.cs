using Kerbside.Engine.Audio;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.View;

/// <summary>
/// The gameplay scene's sounds. For now the calls the car and the level make, which log at debug
/// level, and the idle engine loop the level starts, lowers and stops.
/// </summary>
public sealed class SoundManager : Component
{
    static readonly SceneInstance<SoundManager> Live = new();
    public static SoundManager? instance => Live.Value;

    /// <summary>The idle engine loop whose pitch the race sound changes.</summary>
    public AudioSource? neutralcarsoundspeaker;

    protected override void OnCreate() => Live.Set(this);
    protected override void OnDestroy() => Live.Clear(this);

    public void PlayBreakSound() => Host.Log.Debug("sound: brake");
    public void PlayGearSound() => Host.Log.Debug("sound: gear");
    public void RaceSound(bool can) => Host.Log.Debug(can ? "sound: race on" : "sound: race off");
    public void PlayCrashSound() => Host.Log.Debug("sound: crash");
    public void PlayDirectionsSparkleSound() => Host.Log.Debug("sound: directions sparkle");
    public void PlayEngineStartSound() => Host.Log.Debug("sound: engine start");
    /// <summary>Does nothing; the level-cleared step calls it.</summary>
    public void SetRaceSound(bool can) { }
}
