using System.Numerics;
using Kerbside.Engine.Rendering;

using Kerbside.Game.Content.Cars;

namespace Kerbside.Game.Content.Courses;

/// <summary>Scene values of the courses: sizes and masses of what stands on them, and their colours.</summary>
public static class CourseSettings
{
    public const string ObstacleTag = "Obstacles";

    // What the courses must leave room for: the largest of the four cars (its body colliders).
    public static readonly float CarLength = MaxOf(static c => c.Length + 0.08f);
    public static readonly float CarWidth = MaxOf(static c => c.Width);
    /// <summary>How far the longest car's rear axle, the point it turns about, sits behind its middle.</summary>
    public static readonly float CarAxleBack = LongestCar().Wheelbase / 2f;

    static CarSpec LongestCar()
    {
        var longest = CarSettings.Cars[0];
        foreach (var c in CarSettings.Cars) if (c.Length > longest.Length) longest = c;
        return longest;
    }

    static float MaxOf(Func<CarSpec, float> f)
    {
        float m = 0f;
        foreach (var c in CarSettings.Cars) m = MathF.Max(m, f(c));
        return m;
    }

    // Ground and edge.
    public const float GroundThickness = 0.5f;
    /// <summary>Ground beyond the sidewalk, under the buildings.</summary>
    public const float Apron = 14f;
    public const float SidewalkWidth = 3.2f;
    public const float KerbHeight = 0.15f;
    public const float KerbWidth = 0.3f;
    public const float EdgeWallHeight = 0.9f;
    public const float EdgeWallThickness = 0.3f;
    public const float LineWidth = 0.12f;
    public const float LineThickness = 0.01f;
    public const float DashLength = 1.5f;
    public const float DashGap = 1.5f;

    // The bay and the arrows.
    public const float BayLineWidth = 0.15f;
    /// <summary>The bay trigger's height band: met by the lower body of every car, above a fallen cone.</summary>
    public const float BayTriggerBottom = 0.32f, BayTriggerTop = 0.62f;
    /// <summary>How far the bay trigger reaches past what the spot counts as in, all round.</summary>
    public const float BayTriggerMargin = 0.3f;
    /// <summary>The bay's far end (<see cref="CourseValidator.BayTrigger"/>): its width across, and its inset from the far line.</summary>
    public const float BayTriggerAcross = 0.3f;
    public const float BayTriggerInset = 0.1f;
    public const float ArrowSize = 1.6f;
    public static readonly Vector3 ArrowTrigger = new(3.2f, 2.0f, 2.0f);

    // Obstacles: default sizes [width, height, length] and masses.
    public static readonly Vector3 ConeSize = new(0.44f, 0.72f, 0.44f);
    public static readonly Vector3 BarrierSize = new(0.45f, 0.9f, 2.0f);
    public static readonly Vector3 PostSize = new(0.2f, 1.0f, 0.2f);
    public static readonly Vector3 BinSize = new(0.6f, 1.05f, 0.72f);
    public static readonly Vector3 PillarSize = new(0.6f, 3.2f, 0.6f);
    public const float ConeMass = 4f;
    public const float BinMass = 15f;
    public const float ConeBaseHeight = 0.04f;

    // The hit animation: a knock that rings out.
    public const float KnockAngle = 9f;
    public const float KnockFrequency = 2.6f;
    public const float KnockDuration = 1.2f;

    // Lamps and buildings.
    public const float LampHeight = 5.2f;
    public const float LampPoleRadius = 0.09f;
    public const float LampReach = 1.1f;
    public const float LampRange = 14f;
    public const float LampIntensity = 2.6f;
    public const float WallHeight = 1.2f;
    public const float TreeCrownRadius = 1.2f;

    /// <summary>
    /// Kept clear of tall things (lamps, trees, pillars, buildings) behind the start: the play camera hangs
    /// about 8.4 m behind the car and looks down at it, so anything tall there is the first view.
    /// </summary>
    public const float CameraCorridorLength = 9f, CameraCorridorHalfWidth = 2.5f;

    public static readonly Color Asphalt = new(0.24f, 0.25f, 0.27f);
    public static readonly Color Sidewalk = new(0.62f, 0.61f, 0.58f);
    public static readonly Color KerbStone = new(0.78f, 0.77f, 0.74f);
    public static readonly Color Grass = new(0.33f, 0.55f, 0.27f);
    public static readonly Color Concrete = new(0.66f, 0.65f, 0.62f);
    public static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    public static readonly Color YellowPaint = new(0.98f, 0.80f, 0.15f);
    public static readonly Color BayGlow = new(0.25f, 1.0f, 0.45f, 0.55f);
    public static readonly Color BayFrame = new(0.45f, 1.0f, 0.6f);
    public static readonly Color ArrowGlow = new(1.0f, 0.85f, 0.15f);
    public static readonly Color ConeOrange = new(1.0f, 0.42f, 0.05f);
    public static readonly Color White = new(0.96f, 0.96f, 0.96f);
    public static readonly Color BarrierRed = new(0.85f, 0.12f, 0.10f);
    public static readonly Color PostYellow = new(1.0f, 0.78f, 0.1f);
    public static readonly Color BinGreen = new(0.16f, 0.38f, 0.22f);
    public static readonly Color Dark = new(0.10f, 0.10f, 0.11f);
    public static readonly Color Glass = new(0.12f, 0.16f, 0.22f);
    public static readonly Color Trunk = new(0.38f, 0.26f, 0.16f);
    public static readonly Color Leaves = new(0.22f, 0.45f, 0.20f);
    public static readonly Color LampMetal = new(0.30f, 0.31f, 0.33f);
    public static readonly Color LampLens = new(1.0f, 0.93f, 0.72f);
    public static readonly Color LampLight = new(1.0f, 0.85f, 0.6f);
    public static readonly Color Window = new(0.20f, 0.26f, 0.34f);
    public static readonly Color[] Facades =
    {
        new(0.78f, 0.52f, 0.40f), new(0.84f, 0.80f, 0.70f), new(0.52f, 0.58f, 0.66f), new(0.66f, 0.42f, 0.36f),
    };
    /// <summary>Paints of parked cars.</summary>
    public static readonly Color[] CarPaints =
    {
        new(0.80f, 0.12f, 0.12f), new(0.92f, 0.93f, 0.95f), new(0.16f, 0.32f, 0.62f), new(0.22f, 0.24f, 0.22f),
        new(0.85f, 0.70f, 0.20f), new(0.55f, 0.57f, 0.60f), new(0.10f, 0.45f, 0.40f), new(0.12f, 0.12f, 0.14f),
    };
}
