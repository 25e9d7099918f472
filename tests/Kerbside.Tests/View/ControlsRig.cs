/*
 * Builds the scene that the control, driving aid and key tests share, then runs it until the car
 * has settled. The build order follows the dependencies: the sounds need the two managers, and the
 * controls need the car, the managers, the camera and the sensor's beeper. Tests then call the
 * managers or click the controls and let time pass with Seconds.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Anim;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Gameplay.Controls;
using Kerbside.Game.View;

namespace Kerbside.Tests.View;

/// <summary>The player car on a floor with the play screen's driving controls, sounds and keys, built as the gameplay scene does.</summary>
sealed class ControlsRig : IDisposable
{
    public readonly TestHost Test;
    public PlayerCar Car = null!;
    public ControlsManager Controls = null!;
    public SoundManager Sound = null!;
    public PlayControls Play = null!;
    public PlaySoundObjects Sounds = null!;
    public readonly RecordingAudio Audio = new();

    /// <summary>
    /// The callback runs before anything is created, so a test can save settings or add obstacles
    /// that the components will find when they start.
    /// </summary>
    public ControlsRig(Action<Kerbside.Engine.Scenes.Scene>? before = null)
    {
        Test = new TestHost(s =>
        {
            before?.Invoke(s);
            s.Host.Audio.Output = Audio;
            var floor = s.CreateObject("Floor");
            // A floor 1 m thick centred at −0.5 has its top at 0; the car starts 2 cm above it.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
            Car = CarFactory.BuildPlayer(s, new Vector3(0, 0.02f, 0));
            var anim = s.CreateObject("AnimationManager").AddComponent<AnimationManager>();
            Controls = s.CreateObject("ControlsManager").AddComponent<ControlsManager>();
            Sound = s.CreateObject("SoundManager").AddComponent<SoundManager>();
            s.CreateObject("Follow").AddComponent<CameraFollowScript>();
            var camera = s.CreateObject("Camera").AddComponent<Camera>();
            Sounds = SoundSetup.Build(s, Sound, Controls);
            var canvas = UIFactory.Canvas(s);
            var panel = s.CreateUIObject("GamePlayPanel", canvas.Transform);
            UIFactory.Stretch(panel);
            Play = ControlsBuilder.Build(s, panel.Transform, new ControlsParts(Car, Controls, anim, camera, SensorBeeper: Sounds.SensorBeeper));
        });
        Test.Frames(30, 0.02f);
    }

    /// <summary>
    /// Rounds because the float quotient may fall just short of a whole number: 1.02 / 0.02 has to
    /// give 51 frames, not 50.
    /// </summary>
    public void Seconds(float s, float dt = 0.02f) => Test.Frames((int)MathF.Round(s / dt), dt);

    public void Dispose() => Test.Dispose();
}
