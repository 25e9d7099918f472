/*
 * Creates the player car, connects its parts to the managers and adds its particle effects.
 * BuildCar comes first and reports the 1-based number of the car it chose; HandOver needs that
 * same number to pick the matching doors and driver. BuildEffects needs the built car as well,
 * because the celebration hangs on its root. The effects start hidden, and the level manager gets
 * their roots to show them.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay.World;

/// <summary>The player car (four bodies on one drive model), what the managers reach of it, and the particle effects round it.</summary>
public static class CarSetUp
{
    static readonly Color NovaColor = new(0.55f, 0.95f, 1f);
    const int NovaBurst = 40;
    const float NovaSpeed = 4f;
    const float NovaHeight = 0.4f;
    static readonly Color[] CelebrationColors = { new(1f, 0.82f, 0.2f), new(0.3f, 0.9f, 0.45f), new(0.95f, 0.35f, 0.6f) };
    const int CelebrationBurst = 60;
    const float CelebrationSpeed = 6f;
    const float CelebrationHeight = 2.2f;
    const float CelebrationSpread = 1.6f;

    /// <summary>The car with the body the car set-up will fit, so doors and driver match it from the first frame.</summary>
    public static PlayerCar BuildCar(Scene scene, Vector3 position, float yaw, out int startCar)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var store = scene.Host.Store;
        // A stored TempCar of 1 makes the trial car win over the chosen one: with TempCarIndex 3
        // and CarIndex 2, car 3 is built.
        int wanted = Keys.TempCar.Read(store) == 1 ? Keys.TempCarIndex.Read(store) : Keys.CarIndex.Read(store);
        // A number that is not a car becomes 1. A bad trial index therefore gives car 1, not the
        // car in CarIndex.
        startCar = Numbering.IsCar(wanted) ? wanted : 1;
        var car = CarFactory.BuildPlayer(scene, position, yaw, startCar);
        car.Root.AddComponent<CollisionDetection>();
        car.Root.AddComponent<CarTrail>();
        return car;
    }

    /// <summary>Hands the car's bodies, paints, lamps, doors and driver to the managers.</summary>
    public static void HandOver(PlayerCar car, int startCar, int mode, CarSelectionManager cars, LevelManager lm, ModeManager mm)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(cars);
        ArgumentNullException.ThrowIfNull(lm);
        ArgumentNullException.ThrowIfNull(mm);
        // The models are taken by position, so their order must stay the same as the car numbers:
        // car 1 is m[0] and car 4 is m[3]. Swapping two would give a manager one car's body under
        // another's name.
        var m = car.Models;
        cars.CarController = car.Controller;
        cars.Player = car.Root;
        cars.Civic = m[0].Body; cars.Tesla = m[1].Body; cars.Truck = m[2].Body; cars.Prado = m[3].Body;
        cars.CivicBody = m[0].BodyMaterial; cars.TeslaBody = m[1].BodyMaterial;
        cars.TruckBody = m[2].BodyMaterial; cars.PradoBody = m[3].BodyMaterial;
        cars.CivicColliders = m[0].Colliders; cars.TeslaColliders = m[1].Colliders;
        cars.TruckColliders = m[2].Colliders; cars.PradoColliders = m[3].Colliders;
        cars.CivicWheelHubs = m[0].WheelHubs; cars.TeslaWheelHubs = m[1].WheelHubs;
        cars.TruckWheelHubs = m[2].WheelHubs; cars.PradoWheelHubs = m[3].WheelHubs;
        // The palette needs at least eight entries, as they are read by fixed index.
        var p = S.Paints;
        cars.color1 = p[0]; cars.color2 = p[1]; cars.color3 = p[2]; cars.color4 = p[3];
        cars.color5 = p[4]; cars.color6 = p[5]; cars.color7 = p[6]; cars.color8 = p[7];
        // Lit only at night; the mode set-up decides.
        foreach (var model in m) model.Headlight.SetActive(mode == Numbering.ModeNight);
        (mm.civicheadlight, mm.teslaheadlight, mm.truckheadlight, mm.pradoheadlight) = (m[0].Headlight, m[1].Headlight, m[2].Headlight, m[3].Headlight);

        // Car numbers start at 1 and the models at 0. The number is not checked here, so pass the
        // one BuildCar returned.
        var fitted = m[startCar - 1];
        // These belong to the fitted body alone, while the transform, control and rigidbody below
        // are shared by all the bodies.
        lm.Doors = fitted.Doors;
        lm.driveranimator = fitted.DriverAnimator;
        lm.player_transform = car.Root.Transform;
        lm.player = car.UserControl;
        lm.player_rigidbody = car.Rigidbody;
    }

    /// <summary>Celebration bursts round the car, shown at a clear, and the sparkle of a guidance arrow.</summary>
    public static void BuildEffects(Scene scene, PlayerCar car, LevelManager lm)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(lm);
        // A child of the car, so the bursts move and turn with it.
        var celebration = scene.CreateObject("ParticleEffects", car.Root.Transform);
        for (int i = 0; i < CelebrationColors.Length; i++)
        {
            var burst = scene.CreateObject("Celebration " + (i + 1), celebration.Transform);
            // Spaces the bursts evenly round a circle of radius 1.6. With three colours the angles
            // are 0, 120 and 240 degrees, so the first is at (0, 2.2, 1.6) and the second at about
            // (1.39, 2.2, -0.8).
            float a = i * MathF.Tau / CelebrationColors.Length;
            burst.Transform.LocalPosition = new Vector3(MathF.Sin(a) * CelebrationSpread, CelebrationHeight, MathF.Cos(a) * CelebrationSpread);
            var ps = burst.AddComponent<ParticleSystem>();
            ps.StartColor = CelebrationColors[i];
            ps.BurstCount = CelebrationBurst;
            ps.StartSpeed = CelebrationSpeed;
            // A different fixed seed for each burst, here 7, 8 and 9, so they do not share one
            // random sequence.
            ps.Seed = 7 + i;
        }
        celebration.SetActive(false);
        lm.ParticleEffects = celebration;

        // Moved to the arrow and shown again, which restarts it.
        var nova = scene.CreateObject("NovaParticleEffect");
        // The sparkle is a child raised by 0.4, so whoever moves the parent can set it to the
        // arrow's own position and the height is kept. The parent is not attached to the car, so
        // driving does not drag it along.
        var sparkle = scene.CreateObject("Sparkle", nova.Transform);
        sparkle.Transform.LocalPosition = new Vector3(0f, NovaHeight, 0f);
        var burstAtArrow = sparkle.AddComponent<ParticleSystem>();
        burstAtArrow.StartColor = NovaColor;
        burstAtArrow.BurstCount = NovaBurst;
        burstAtArrow.StartSpeed = NovaSpeed;
        burstAtArrow.Seed = 3;
        nova.SetActive(false);
        lm.NovaParticleEffect = nova;
    }
}
