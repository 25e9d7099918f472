/*
 * Follows the parking sensors' steady tone and the idle engine hum when play halts and resumes.
 * Level builds the shared starting state, with a wall close behind the car and the engine on. The
 * tests then fail or pause the level, check that the tone stops and the hum drops, and bring play
 * back to check that both return.
 */
using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Physics;
using Kerbside.Game.Content;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.View;

namespace Kerbside.Tests.View;

// The play sounds of the real gameplay scene while the car leaves play and comes back to it.
[Collection("Car statics")]
public class PlaySoundsTests
{
    sealed class Level : IDisposable
    {
        public readonly TestHost Test;
        public readonly LevelManager Manager;
        public readonly ParkingSensors Sensors;
        public readonly AudioSource Idle;

        public Level()
        {
            Test = new TestHost(GameScenes.Gameplay, host =>
            {
                host.Ads.Settings = new Kerbside.Engine.Ads.AdSettings { FillRate = 0 };
                Keys.FirstTime_.Write(host.Store, 1);
                Keys.Orientation.Write(host.Store, 3);
                Keys.Coins.Write(host.Store, 500);
                GameScenes.PrepareLevel(host, 1);
            });
            Test.Frames(60 * 12);
            Manager = LevelManager.instance!;
            Sensors = Test.Scene.Find("DrivingAids")!.GetComponent<ParkingSensors>()!;
            Idle = SoundManager.instance!.neutralcarsoundspeaker!;
            // A wall a hand's width behind the car: the sensors' steady tone.
            var car = Sensors.car!.Transform;
            var wall = Test.Scene.CreateObject("Wall behind");
            float half = Kerbside.Game.Content.Cars.CarSettings.Cars[0].Length / 2;
            // The wall is 0.5 deep, so 0.25 of the offset is its own half depth and 0.15 is left
            // as the gap behind the car's rear.
            wall.Transform.Position = car.Position - car.Forward * (half + 0.15f + 0.25f) + new Vector3(0f, 0.5f, 0f);
            wall.Transform.Rotation = car.Rotation;
            wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, 0.5f);
            // A true engine flag here means the engine has yet to be started, so the switch is
            // used only then; using it regardless could undo a started engine.
            if (ControlsManager.instance!.engine) ControlsManager.instance.SwitchEngine();
            Test.Frames(60 * 3);
        }

        /// <summary>
        /// The beeper must be playing and hold the tone clip; a different clip on it does not
        /// count.
        /// </summary>
        public bool ToneOn => Sensors.beeper!.IsPlaying && Sensors.beeper.Clip == Sensors.toneClip;

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void TheSensorTone_StopsAtAFailure_AndComesBackAfterARevive_AndTheHumDucksMeanwhile()
    {
        using var level = new Level();
        Assert.True(level.ToneOn, "the wall is within the steady-tone distance");
        // Taken before the halt, as the level the hum must return to exactly.
        float hum = level.Idle.Volume;
        Assert.True(level.Idle.IsPlaying);

        // The failed state is expected after three calls in a row, before any frame runs.
        for (int i = 0; i < 3; i++) level.Manager.LevelFailed();
        level.Test.Frames(2);
        Assert.True(level.Manager.failed);
        Assert.False(level.ToneOn);
        Assert.True(level.Idle.Volume <= SoundManager.HaltedEngineVolume);
        // Behind the failure panel it stays quiet, every frame.
        for (int f = 0; f < 60 * 30; f++)
        {
            level.Test.Frames(1);
            Assert.False(level.ToneOn, $"tone at frame {f} behind the failure panel");
        }
        Assert.True(level.Manager.LevelFailedPanel!.ActiveSelf);

        level.Manager.ReviveWithCoins();
        // Four seconds give the revive time to finish before PlayHalted is read.
        level.Test.Frames(60 * 4);
        Assert.False(level.Manager.PlayHalted);
        Assert.True(level.ToneOn);
        Assert.Equal(hum, level.Idle.Volume);
    }

    [Fact]
    public void TheSensorTone_StopsAtAPause_AndComesBackAtTheResume()
    {
        using var level = new Level();
        Assert.True(level.ToneOn);
        float hum = level.Idle.Volume;
        level.Manager.Pause();
        level.Test.Frames(2);
        // Two frames after the pause the tone must be off, while the hum is held only to a volume
        // limit and may keep playing.
        Assert.False(level.ToneOn);
        Assert.True(level.Idle.Volume <= SoundManager.HaltedEngineVolume);
        level.Manager.Resume();
        level.Test.Frames(2);
        Assert.True(level.ToneOn);
        Assert.Equal(hum, level.Idle.Volume);
    }
}
