using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Vehicle;

namespace Kerbside.Game.Content.Cars;

/// <summary>The player's car as built: one root with the drive model and driver input, and the four bodies.</summary>
public sealed class PlayerCar
{
    internal PlayerCar(GameObject root, Rigidbody body, CarController controller, CarUserControl userControl, CarModel[] models)
    {
        Root = root;
        Rigidbody = body;
        Controller = controller;
        UserControl = userControl;
        Models = models;
    }

    public GameObject Root { get; }
    public Rigidbody Rigidbody { get; }
    public CarController Controller { get; }
    public CarUserControl UserControl { get; }
    /// <summary>The four bodies; entry k − 1 is car index k.</summary>
    public CarModel[] Models { get; }
    public int FittedIndex { get; private set; }

    /// <summary>Shows body <paramref name="carIndex"/> (1-4), hides the others and puts its wheels into the drive model.</summary>
    public void Fit(int carIndex)
    {
        if (carIndex < 1 || carIndex > 4) throw new ArgumentOutOfRangeException(nameof(carIndex), carIndex, "car index must be 1-4");
        for (int i = 0; i < 4; i++) Models[i].Body.SetActive(i == carIndex - 1);
        var m = Models[carIndex - 1];
        for (int i = 0; i < 4; i++)
        {
            Controller.m_WheelColliders[i] = m.Colliders[i];
            Controller.m_WheelMeshes[i] = m.WheelHubs[i];
        }
        FittedIndex = carIndex;
    }

    /// <summary>Switches the fitted body's indicators on one side (the other side goes off).</summary>
    public void ToggleIndicators(bool left)
    {
        var m = Models[FittedIndex - 1];
        var on = left ? m.LeftIndicators : m.RightIndicators;
        var off = left ? m.RightIndicators : m.LeftIndicators;
        bool show = !on[0].GameObject.ActiveSelf;
        for (int i = 0; i < 4; i++)
        {
            on[i].GameObject.SetActive(show);
            off[i].GameObject.SetActive(false);
        }
    }
}

/// <summary>Builds the four cars from primitives, and the player car that carries them.</summary>
public static partial class CarFactory
{
    /// <summary>
    /// The player car at a ground position facing <paramref name="yawDegrees"/>: the root (rigid body,
    /// drive model, driver input) and the four bodies under it, with car <paramref name="carIndex"/> fitted.
    /// </summary>
    public static PlayerCar BuildPlayer(Scene scene, Vector3 position, float yawDegrees = 0f, int carIndex = 1, string name = "Player")
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(name);
        root.Tag = "Player";
        root.Transform.Position = position;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = CarSettings.BodyMass;
        rb.Drag = CarSettings.BodyDrag;
        rb.AngularDrag = CarSettings.BodyAngularDrag;
        rb.ContinuousCollision = true;

        var car = root.AddComponent<CarController>();
        car.m_CarDriveType = CarSettings.DriveType;
        car.m_CentreOfMassOffset = CarSettings.CentreOfMassOffset;
        car.m_MaximumSteerAngle = CarSettings.MaximumSteerAngle;
        car.m_SteerHelper = CarSettings.SteerHelper;
        car.m_TractionControl = CarSettings.TractionControl;
        car.m_FullTorqueOverAllWheels = CarSettings.FullTorqueOverAllWheels;
        car.m_ReverseTorque = CarSettings.ReverseTorque;
        car.m_SlipLimit = CarSettings.SlipLimit;
        car.m_BrakeTorque = CarSettings.BrakeTorque;

        var models = new CarModel[4];
        for (int i = 0; i < 4; i++) models[i] = BuildModel(scene, root.Transform, CarSettings.Cars[i], withPhysics: true);

        var input = root.AddComponent<CarUserControl>();
        input.CIVICBreakLights = models[0].BreakLights;
        input.TESLABreakLights = models[1].BreakLights;
        input.TRUCKBreakLights = models[2].BreakLights;
        input.PRADOBreakLights = models[3].BreakLights;
        input.ArrowSteering = true;
        input.canPlayBreakSound = true;

        var player = new PlayerCar(root, rb, car, input, models);
        player.Fit(carIndex);
        car.CheckSetUp();
        return player;
    }

    /// <summary>
    /// One car body under <paramref name="parent"/>: its object is named as the car's key. With physics it
    /// gets body colliders and wheel colliders (the rigid body is the parent's); without, it is a showpiece.
    /// </summary>
    public static CarModel BuildModel(Scene scene, Transform? parent, CarSpec spec, bool withPhysics)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(spec);
        var body = scene.CreateObject(spec.Key, parent);
        var paint = new Engine.Rendering.Material(spec.Key + "Body") { Color = spec.Paint };
        var model = new CarModel(spec, body, paint);
        BuildShell(scene, model);
        BuildWheels(scene, model, withPhysics);
        BuildLamps(scene, model);
        BuildDoors(scene, model);
        BuildDriver(scene, model);
        if (withPhysics) BuildColliders(scene, model);
        return model;
    }
}
