using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay;

// The player car (four bodies on one drive model), its set-up, and the particle effects of the level.
public sealed partial class GameplayScene
{
    int _startCar;

    void BuildCar()
    {
        var store = _scene.Host.Store;
        // The body the car set-up will fit, so doors and driver match it from the first frame.
        int wanted = Keys.TempCar.Read(store) == 1 ? Keys.TempCarIndex.Read(store) : Keys.CarIndex.Read(store);
        _startCar = Numbering.IsCar(wanted) ? wanted : 1;
        var (pos, yaw) = StartPose();
        _car = CarFactory.BuildPlayer(_scene, pos, yaw, _startCar);
        _car.Root.AddComponent<CollisionDetection>();
        _car.Root.AddComponent<CarTrail>();
        Replay.ReplayPlaySetup.Attach(_scene, _car, _shown, _mode == Numbering.ModePractice ? 0 : _level, S.Paints, static () => Autopilot.ShowMe.instance is { Showing: >= 0 });
    }

    void BuildCarSetUp()
    {
        var m = _car.Models;
        _cars.CarController = _car.Controller;
        _cars.Player = _car.Root;
        _cars.Civic = m[0].Body; _cars.Tesla = m[1].Body; _cars.Truck = m[2].Body; _cars.Prado = m[3].Body;
        _cars.CivicBody = m[0].BodyMaterial; _cars.TeslaBody = m[1].BodyMaterial;
        _cars.TruckBody = m[2].BodyMaterial; _cars.PradoBody = m[3].BodyMaterial;
        _cars.CivicColliders = m[0].Colliders; _cars.TeslaColliders = m[1].Colliders;
        _cars.TruckColliders = m[2].Colliders; _cars.PradoColliders = m[3].Colliders;
        _cars.CivicWheelHubs = m[0].WheelHubs; _cars.TeslaWheelHubs = m[1].WheelHubs;
        _cars.TruckWheelHubs = m[2].WheelHubs; _cars.PradoWheelHubs = m[3].WheelHubs;
        var p = S.Paints;
        _cars.color1 = p[0]; _cars.color2 = p[1]; _cars.color3 = p[2]; _cars.color4 = p[3];
        _cars.color5 = p[4]; _cars.color6 = p[5]; _cars.color7 = p[6]; _cars.color8 = p[7];
        // Lit only at night; the mode set-up decides.
        foreach (var model in m) model.Headlight.SetActive(_mode == Numbering.ModeNight);
    }

    GameObject _celebration = null!, _nova = null!;

    void BuildEffects()
    {
        // Celebration bursts round the car, shown at a clear.
        _celebration = _scene.CreateObject("ParticleEffects", _car.Root.Transform);
        for (int i = 0; i < S.CelebrationColors.Length; i++)
        {
            var burst = _scene.CreateObject("Celebration " + (i + 1), _celebration.Transform);
            float a = i * MathF.Tau / S.CelebrationColors.Length;
            burst.Transform.LocalPosition = new Vector3(MathF.Sin(a) * S.CelebrationSpread, S.CelebrationHeight, MathF.Cos(a) * S.CelebrationSpread);
            var ps = burst.AddComponent<ParticleSystem>();
            ps.StartColor = S.CelebrationColors[i];
            ps.BurstCount = S.CelebrationBurst;
            ps.StartSpeed = S.CelebrationSpeed;
            ps.Seed = 7 + i;
        }
        _celebration.SetActive(false);

        // The sparkle of a guidance arrow: moved to the arrow and shown again, which restarts it.
        _nova = _scene.CreateObject("NovaParticleEffect");
        var sparkle = _scene.CreateObject("Sparkle", _nova.Transform);
        sparkle.Transform.LocalPosition = new Vector3(0f, S.NovaHeight, 0f);
        var nova = sparkle.AddComponent<ParticleSystem>();
        nova.StartColor = S.NovaColor;
        nova.BurstCount = S.NovaBurst;
        nova.StartSpeed = S.NovaSpeed;
        nova.Seed = 3;
        _nova.SetActive(false);
    }
}
