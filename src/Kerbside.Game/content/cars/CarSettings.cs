using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Core;
using Kerbside.Game.Vehicle;

namespace Kerbside.Game.Content.Cars;

/// <summary>The shape family a car body is built in.</summary>
public enum CarShape { Hatchback, Saloon, Pickup, Suv }

/// <summary>Size and look of one car body (metres; the car faces −Z, its root on the ground).</summary>
public sealed record CarSpec(
    string Key,
    string DisplayName,
    CarShape Shape,
    float Length,
    float Width,
    float Height,
    float Wheelbase,
    float Track,
    float WheelRadius,
    float WheelWidth,
    float Clearance,
    Color Paint);

/// <summary>Scene values of the four cars and of the one drive model they share.</summary>
public static class CarSettings
{
    /// <summary>Car indices 1-4 in order: the starting hatchback, the electric saloon, the pickup, the SUV.</summary>
    public static readonly CarSpec[] Cars =
    {
        new("Civic", Numbering.CarDisplayName(1)!, CarShape.Hatchback, 3.95f, 1.72f, 1.45f, 2.45f, 1.46f, 0.22f, 0.19f, 0.17f, new Color(0.80f, 0.12f, 0.12f)),
        new("Tesla", Numbering.CarDisplayName(2)!, CarShape.Saloon, 4.65f, 1.86f, 1.42f, 2.70f, 1.58f, 0.226f, 0.22f, 0.15f, new Color(0.92f, 0.93f, 0.95f)),
        new("Truck", Numbering.CarDisplayName(3)!, CarShape.Pickup, 5.20f, 1.92f, 1.82f, 2.75f, 1.62f, 0.228f, 0.25f, 0.26f, new Color(0.16f, 0.32f, 0.62f)),
        new("Prado", Numbering.CarDisplayName(4)!, CarShape.Suv, 4.80f, 1.90f, 1.86f, 2.65f, 1.60f, 0.228f, 0.25f, 0.24f, new Color(0.22f, 0.24f, 0.22f)),
    };

    // The drive model (one for all four bodies).
    public const CarDriveType DriveType = CarDriveType.FourWheelDrive;
    public static readonly Vector3 CentreOfMassOffset = new(0f, 0.35f, 0f);
    public const float MaximumSteerAngle = 30f;
    public const float SteerHelper = 0.6f;
    public const float TractionControl = 0.5f;
    public const float FullTorqueOverAllWheels = 2000f;
    public const float ReverseTorque = 1000f;
    public const float SlipLimit = 0.3f;
    public const float BrakeTorque = 2500f;

    // The car body.
    public const float BodyMass = 1000f;
    public const float BodyDrag = 0.05f;
    public const float BodyAngularDrag = 0.5f;

    // Wheels and tyres.
    public const float WheelMass = 18f;
    public const float SuspensionTravel = 0.20f;
    public const float SuspensionSpring = 36000f;
    public const float SuspensionDamper = 3200f;
    /// <summary>Rest compression the wheel mounts are placed for (spring load of a quarter of the body).</summary>
    public const float SuspensionSag = BodyMass * 9.81f / 4f / SuspensionSpring;
    /// <summary>Limited-slip drive-line (N·m per rad/s): an unloaded inner wheel in a tight turn cannot spin away from the other three.</summary>
    public const float DriveCoupling = 50f;
    public static readonly WheelFrictionCurve ForwardFriction = new(0.2f, 1.35f, 0.8f, 1.1f);
    public static readonly WheelFrictionCurve SidewaysFriction = new(0.2f, 1.2f, 0.6f, 1.0f);

    // Lights and moving parts.
    public const float HeadlightRange = 28f;
    public const float HeadlightAngle = 55f;
    public const float HeadlightIntensity = 2.2f;
    public const float BlinkPeriod = 0.7f;
    public const float DoorOpenAngle = -80f;
    public const float DoorSwingSpeed = 160f;

    public static readonly Color Glass = new(0.10f, 0.13f, 0.18f);
    public static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Rim = new(0.72f, 0.74f, 0.78f);
    public static readonly Color Trim = new(0.12f, 0.12f, 0.13f);
    public static readonly Color WheelWell = new(0.30f, 0.30f, 0.31f);
    public static readonly Color HeadLens = new(0.95f, 0.95f, 0.85f);
    public static readonly Color TailLens = new(0.45f, 0.05f, 0.05f);
    public static readonly Color BrakeGlow = new(1.0f, 0.08f, 0.05f);
    public static readonly Color IndicatorGlow = new(1.0f, 0.62f, 0.05f);
    public static readonly Color HeadGlow = new(1.0f, 1.0f, 0.9f);
    public static readonly Color DriverSkin = new(0.87f, 0.68f, 0.52f);
    public static readonly Color DriverShirt = new(0.20f, 0.45f, 0.85f);
}
