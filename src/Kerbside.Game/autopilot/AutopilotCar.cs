using System.Numerics;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Autopilot;

/// <summary>The fitted car as the autopilot sees it: its outline, its axles and how tightly it turns.</summary>
public sealed class AutopilotCar
{
    /// <summary>
    /// Measured on flat ground: at full lock the car's middle turns on a radius of wheelbase ÷ (0.83 tan angle),
    /// nearly the same from walking pace to 20 km/h; the tyres give up the rest of the kinematic turn.
    /// </summary>
    public const float TurnFactor = 0.83f;

    public AutopilotCar(CarSpec spec, float maxSteerDegrees)
    {
        ArgumentNullException.ThrowIfNull(spec);
        Spec = spec;
        // The body collider reaches 4 cm past each bumper.
        Length = spec.Length + 0.08f;
        Width = spec.Width;
        Wheelbase = spec.Wheelbase;
        float tan = MathF.Tan(Math.Clamp(maxSteerDegrees, 5f, 60f) * MathF.PI / 180f);
        float centreRadius = spec.Wheelbase / (TurnFactor * tan);
        float half = spec.Wheelbase / 2f;
        MaxCurvature = 1f / MathF.Sqrt(centreRadius * centreRadius - half * half);
    }

    public CarSpec Spec { get; }
    public float Length { get; }
    public float Width { get; }
    public float Wheelbase { get; }
    /// <summary>Curvature of the rear axle's track at full lock, 1/m.</summary>
    public float MaxCurvature { get; }

    /// <summary>The car's middle (its root) for a rear-axle pose.</summary>
    public Vector2 Centre(in PlanPoint p) => p.Position + PlanPoint.Forward(p.Heading) * (Wheelbase / 2f);

    public Footprint Outline(in PlanPoint p, float margin = 0f) =>
        new(Centre(p), new Vector2(Width / 2f + margin, Length / 2f + margin), p.Heading * 180f / MathF.PI);

    /// <summary>The rear-axle pose of a car whose middle is at <paramref name="centre"/>.</summary>
    public PlanPoint FromCentre(Vector2 centre, float heading) =>
        new(centre.X - PlanPoint.Forward(heading).X * Wheelbase / 2f, centre.Y - PlanPoint.Forward(heading).Y * Wheelbase / 2f, heading);
}
