using System.Numerics;

namespace Kerbside.Engine.Physics;

/// <summary>A wheel's contact with the ground in the last substep.</summary>
public struct WheelHit
{
    public Vector3 point;
    /// <summary>Ground normal at the contact; zero while the wheel is in the air.</summary>
    public Vector3 normal;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;
    /// <summary>Suspension force pressing the tyre on the ground, newtons.</summary>
    public float force;
    /// <summary>(wheel surface speed − ground speed) ÷ max(|ground speed|, 1 m/s): positive when spinning under drive, −1 when locked and sliding.</summary>
    public float forwardSlip;
    /// <summary>Sideways speed of the contact ÷ max(|forward speed|, 1 m/s), positive to the wheel's right.</summary>
    public float sidewaysSlip;
    public Collider? collider;
}

/// <summary>
/// Grip of a tyre against its slip: full grip (<see cref="extremumValue"/> × load) up to
/// <see cref="extremumSlip"/>, falling smoothly to <see cref="asymptoteValue"/> at <see cref="asymptoteSlip"/>.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>Friction coefficient at a slip magnitude.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float mu;
        if (!(slip > extremumSlip)) mu = extremumValue;
        else if (slip >= asymptoteSlip || asymptoteSlip <= extremumSlip) mu = asymptoteValue;
        else
        {
            float t = (slip - extremumSlip) / (asymptoteSlip - extremumSlip);
            t = t * t * (3f - 2f * t);
            mu = extremumValue + (asymptoteValue - extremumValue) * t;
        }
        float v = mu * stiffness;
        return float.IsFinite(v) && v > 0 ? v : 0f;
    }
}
