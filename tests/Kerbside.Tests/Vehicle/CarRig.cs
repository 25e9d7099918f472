/*
 * Builds a scene with a floor and the player's car, then lets the car come to rest before a test
 * touches it. The build callback assigns Car, which Model, Input, Wheel and Body all read through.
 * Disposing the rig disposes its host.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Vehicle;

namespace Kerbside.Tests.Vehicle;

/// <summary>The game's player car on a flat floor, settled on its springs.</summary>
sealed class CarRig : IDisposable
{
    public readonly TestHost Test;
    public PlayerCar Car = null!;

    public CarRig(int carIndex = 1, bool driverInput = true, Action<Scene>? extra = null)
    {
        Test = new TestHost(s =>
        {
            var floor = s.CreateObject("Floor");
            // The box is 1 high and centred at -0.5, which puts its top surface at y = 0.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
            Car = CarFactory.BuildPlayer(s, new Vector3(0, 0.02f, 0), 0f, carIndex);
            Car.UserControl.Enabled = driverInput;
            extra?.Invoke(s);
        });
        // Runs 1.2 seconds of physics so the suspension stops moving before anything is measured.
        Steps(60);
    }

    public CarController Model => Car.Controller;
    public CarUserControl Input => Car.UserControl;
    public WheelCollider Wheel(int i) => Car.Controller.m_WheelColliders[i];
    public Rigidbody Body => Car.Rigidbody;

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int n) => Test.Frames(n, 0.02f);

    public void SetMotors(float value) { for (int i = 0; i < 4; i++) Wheel(i).motorTorque = value; }

    public void Dispose() => Test.Dispose();
}
