/*
 * Turns one set of driver inputs into steer angles, wheel torques and body forces. OnStart must
 * succeed first: it fills m_Rigidbody and the starting torque, and while m_Rigidbody is null Move
 * and OnLateUpdate return at once. Move then works in a fixed order: clamp the inputs, steer, set
 * drive and brake torque, cap the speed, apply the handbrake, add downforce. Traction control
 * comes last, so its change to m_CurrentTorque is felt by the next Move call. For drawing,
 * OnLateUpdate places the wheel meshes again from the colliders.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Vehicle;

/// <summary>
/// The player car's drive model: turns steering, accelerator, foot brake and handbrake into steer angles
/// and torques on four wheel colliders (0, 1 front and steered; 2, 3 rear), with a steering assist,
/// a speed cap, downforce, traction control and a gear/rev model whose values are outputs only.
/// </summary>
public sealed partial class CarController : Component
{
    internal CarDriveType m_CarDriveType = CarDriveType.FourWheelDrive;
    public WheelCollider[] m_WheelColliders = new WheelCollider[4];
    public GameObject[] m_WheelMeshes = new GameObject[4];
    internal Vector3 m_CentreOfMassOffset;
    public float m_MaximumSteerAngle;
    internal float m_SteerHelper;
    /// <summary>
    /// Share of full torque held back at the start, and the size of each later correction. At 0 the
    /// car has full torque from the start and AdjustTorque changes nothing; at 1 it starts from
    /// zero torque and builds up.
    /// </summary>
    internal float m_TractionControl;
    /// <summary>
    /// A total shared among the driven wheels, unlike m_ReverseTorque and m_BrakeTorque, which each
    /// wheel gets whole.
    /// </summary>
    public float m_FullTorqueOverAllWheels;
    public float m_ReverseTorque;
    /// <summary>
    /// OnStart overwrites this with float.MaxValue, so a value set before then is lost.
    /// </summary>
    public float m_MaxHandbrakeTorque;
    internal float m_Downforce = 100f;
    internal SpeedType m_SpeedType = SpeedType.MPH;
    internal float m_Topspeed = 200f;
    /// <summary>
    /// Static, so a change reaches all cars at once.
    /// </summary>
    internal static int NoOfGears = 5;
    internal float m_RevRangeBoundary = 1f;
    internal float m_SlipLimit;
    public float m_BrakeTorque;
    float m_SteerAngle;
    int m_GearNum;
    float m_GearFactor;
    /// <summary>
    /// Heading in degrees at the last SteerHelper call that found all four wheels on the ground.
    /// </summary>
    float m_OldRotation;
    /// <summary>
    /// Torque now available to the driven wheels together; AdjustTorque moves it and ApplyDrive
    /// splits it.
    /// </summary>
    float m_CurrentTorque;
    /// <summary>
    /// Doubles as the ready mark: OnStart fills it only after the set-up check has passed, and
    /// Ready refuses while it is null.
    /// </summary>
    public Rigidbody m_Rigidbody = null!;
    static readonly SceneInstance<CarController> Live = new();
    public static CarController? instance => Live.Value;

    const float MetresPerSecondToMph = 2.2369363f;
    const float MetresPerSecondToKph = 3.6f;

    public float BrakeInput { get; private set; }
    public float CurrentSteerAngle => m_SteerAngle;
    /// <summary>Body speed in miles per hour, whatever the top-speed unit.</summary>
    public float CurrentSpeed => m_Rigidbody != null ? m_Rigidbody.Velocity.Length() * MetresPerSecondToMph : 0f;
    /// <summary>
    /// In the unit m_SpeedType names, while CurrentSpeed is in miles per hour: convert before
    /// comparing the two.
    /// </summary>
    public float MaxSpeed => m_Topspeed;
    public float Revs { get; private set; }
    public float AccelInput { get; private set; }

    internal int GearNum { get => m_GearNum; set => m_GearNum = value; }
    internal float GearFactor => m_GearFactor;
    internal float CurrentTorque { get => m_CurrentTorque; set => m_CurrentTorque = value; }
    internal float OldRotation => m_OldRotation;

    protected override void OnCreate()
    {
        Live.Set(this);
    }

    protected override void OnDestroy()
    {
        Live.Clear(this);
    }

    // The body stands at its drawn pose here, between its last two physics states: the hubs go with it,
    // spin, steering and suspension placed between those states too.
    protected override void OnLateUpdate()
    {
        if (!Ready()) return;
        float fraction = Host.DrawnStepFraction;
        for (int i = 0; i < 4; i++)
        {
            m_WheelColliders[i].GetDrawnPose(fraction, out var position, out var quat);
            m_WheelMeshes[i].Transform.SetPositionAndRotation(position, quat);
        }
    }

    protected override void OnStart()
    {
        var problem = SetUpProblem();
        if (problem != null)
        {
            Host.Log.Error(problem + "; the car will not drive");
            return;
        }
        var body = m_WheelColliders[0].attachedRigidbody ?? GetComponent<Rigidbody>();
        if (body != null) body.CenterOfMass = m_CentreOfMassOffset;
        m_MaxHandbrakeTorque = float.MaxValue;
        m_Rigidbody = GetComponent<Rigidbody>()!;
        // With a full torque of 2000 and m_TractionControl at 0.25 the car starts with 1500.
        m_CurrentTorque = m_FullTorqueOverAllWheels - (m_TractionControl * m_FullTorqueOverAllWheels);
    }

    /// <summary>Throws when the wheel arrays or the body are not filled; scene builders call it when they finish.</summary>
    public void CheckSetUp()
    {
        var problem = SetUpProblem();
        if (problem != null) throw new InvalidOperationException(problem);
    }

    /// <summary>
    /// Returns the first problem found, or null when the car can drive. OnStart logs it and
    /// CheckSetUp throws it. Off a game object the Rigidbody check is skipped, since there is
    /// nothing to search.
    /// </summary>
    string? SetUpProblem()
    {
        string car = GameObject != null ? Name : "(unattached)";
        if (m_WheelColliders == null || m_WheelColliders.Length < 4) return $"car {car}: m_WheelColliders needs 4 entries";
        if (m_WheelMeshes == null || m_WheelMeshes.Length < 4) return $"car {car}: m_WheelMeshes needs 4 entries";
        for (int i = 0; i < 4; i++)
        {
            if (m_WheelColliders[i] == null) return $"car {car}: m_WheelColliders[{i}] is not set";
            if (m_WheelMeshes[i] == null) return $"car {car}: m_WheelMeshes[{i}] is not set";
        }
        if (GameObject != null && GetComponent<Rigidbody>() == null) return $"car {car}: no Rigidbody on the car object";
        return null;
    }

    /// <summary>
    /// Asked on every Move and late update, because the arrays and the body are public and can
    /// change after OnStart. It refuses silently; SetUpProblem is the one that says what is wrong.
    /// </summary>
    bool Ready()
    {
        if (m_Rigidbody == null) return false;
        var w = m_WheelColliders;
        var m = m_WheelMeshes;
        if (w == null || m == null || w.Length < 4 || m.Length < 4) return false;
        return w[0] != null && w[1] != null && w[2] != null && w[3] != null
            && m[0] != null && m[1] != null && m[2] != null && m[3] != null;
    }

    /// <summary>
    /// Math.Clamp lets NaN through, and one NaN would spread into the torques and the body.
    /// Infinite input also becomes 0, not the end of the range.
    /// </summary>
    static float Finite(float x) => float.IsFinite(x) ? x : 0f;

    /// <summary>One drive step; called by the driver input from its physics step.</summary>
    public void Move(float steering, float accel, float footbrake, float handbrake)
    {
        if (!Ready()) return;
        for (int i = 0; i < 4; i++)
        {
            m_WheelColliders[i].GetWorldPose(out var position, out var quat);
            m_WheelMeshes[i].Transform.SetPositionAndRotation(position, quat);
        }

        steering = Math.Clamp(Finite(steering), -1f, 1f);
        AccelInput = accel = Math.Clamp(Finite(accel), 0f, 1f);
        // The caller passes the foot brake as a negative number: −0.35 becomes 0.35, and a
        // positive value becomes 0. One signed value can therefore serve as both accel and
        // footbrake.
        BrakeInput = footbrake = -1f * Math.Clamp(Finite(footbrake), -1f, 0f);
        handbrake = Math.Clamp(Finite(handbrake), 0f, 1f);

        // Steering −0.5 with a maximum of 30 gives −15 on both front wheels.
        m_SteerAngle = steering * m_MaximumSteerAngle;
        m_WheelColliders[0].steerAngle = m_SteerAngle;
        m_WheelColliders[1].steerAngle = m_SteerAngle;

        SteerHelper();
        ApplyDrive(accel, footbrake);
        CapSpeed();

        // Must follow ApplyDrive, which writes the same brakeTorque and would otherwise undo it.
        // At 0 nothing is written, so letting go of the handbrake does not by itself clear the
        // torque; ResetTiresTorque does.
        if (handbrake > 0f)
        {
            float hbTorque = handbrake * m_MaxHandbrakeTorque;
            for (int i = 0; i < 4; i++) m_WheelColliders[i].brakeTorque = hbTorque;
        }

        CalculateRevs();
        GearChanging();
        AddDownForce();
        TractionControl();
    }

    /// <summary>Releases every brake torque left on the wheels.</summary>
    public void ResetTiresTorque()
    {
        if (m_WheelColliders == null) return;
        for (int i = 0; i < 4 && i < m_WheelColliders.Length; i++)
            if (m_WheelColliders[i] != null) m_WheelColliders[i].brakeTorque = 0f;
    }

    /// <summary>
    /// Scales the velocity down to the top speed and keeps its direction. At a top speed of 200
    /// mph, 100 m/s (about 224 mph) becomes about 89.4 m/s.
    /// </summary>
    void CapSpeed()
    {
        var velocity = m_Rigidbody.Velocity;
        float speed = velocity.Length();
        // Written as a negated test so that NaN leaves here too; a zero speed would divide by zero
        // below.
        if (!(speed > 0f)) return;
        switch (m_SpeedType)
        {
            case SpeedType.MPH:
                if (speed * MetresPerSecondToMph > m_Topspeed)
                    m_Rigidbody.Velocity = velocity / speed * (m_Topspeed / MetresPerSecondToMph);
                break;
            case SpeedType.KPH:
                if (speed * MetresPerSecondToKph > m_Topspeed)
                    m_Rigidbody.Velocity = velocity / speed * (m_Topspeed / MetresPerSecondToKph);
                break;
        }
    }

    /// <summary>
    /// Sets motor torque from the accelerator, then lets the foot brake either brake or reverse.
    /// The order matters: the reverse branch overwrites the motor torque set by the switch.
    /// </summary>
    void ApplyDrive(float accel, float footbrake)
    {
        float thrustTorque;
        switch (m_CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                // A quarter each for four driven wheels; the two-wheel cases give half each. With
                // 2000 available and accel 0.5, each wheel gets 250 here and 500 there.
                thrustTorque = accel * (m_CurrentTorque * 0.25f);
                for (int i = 0; i < 4; i++) m_WheelColliders[i].motorTorque = thrustTorque;
                break;
            case CarDriveType.FrontWheelDrive:
                thrustTorque = accel * (m_CurrentTorque * 0.5f);
                m_WheelColliders[0].motorTorque = m_WheelColliders[1].motorTorque = thrustTorque;
                break;
            case CarDriveType.RearWheelDrive:
                thrustTorque = accel * (m_CurrentTorque * 0.5f);
                m_WheelColliders[2].motorTorque = m_WheelColliders[3].motorTorque = thrustTorque;
                break;
        }

        // Speed and heading do not change inside the loop: read once for the four wheels.
        bool rollingForwards = CurrentSpeed > 5f && AngleDegrees(m_Rigidbody.Transform.Forward, m_Rigidbody.Velocity) < 50f;
        for (int i = 0; i < 4; i++)
        {
            // Above 5 mph and within 50° of straight ahead the pedal brakes. Slower, sliding
            // sideways or rolling back, it drives the car in reverse.
            if (rollingForwards)
            {
                m_WheelColliders[i].brakeTorque = m_BrakeTorque * footbrake;
            }
            else if (footbrake > 0f)
            {
                // Brake torque left from slowing down would hold the wheels against the reverse
                // torque. With the pedal up this branch is skipped, and the wheels keep the brake
                // torque they had.
                m_WheelColliders[i].brakeTorque = 0f;
                m_WheelColliders[i].motorTorque = -m_ReverseTorque * footbrake;
            }
        }
    }

    static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        // A vector of almost no length has no direction; 0 avoids dividing by zero.
        if (d < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos gives NaN; the clamp prevents that.
        // Forward (0,0,1) against (1,0,1) gives 45°.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>
    /// Turns the velocity by a share of the change in heading since the last call, so the car
    /// slides less in a bend. A turn from 90° to 92° with m_SteerHelper at 0.5 swings the velocity
    /// by 1°.
    /// </summary>
    void SteerHelper()
    {
        for (int i = 0; i < 4; i++)
        {
            m_WheelColliders[i].GetGroundHit(out WheelHit wheelhit);
            // A wheel in the air: no assist, and the old heading is kept.
            if (wheelhit.normal == Vector3.Zero) return;
        }

        float yaw = m_Rigidbody.Transform.EulerAngles.Y;
        // Skips jumps, such as the wrap from 359° to 1° or a large turn made in the air, which
        // would throw the velocity round. The new heading is still stored, so the next call starts
        // from it.
        if (MathF.Abs(m_OldRotation - yaw) < 10f)
        {
            float turn = (yaw - m_OldRotation) * m_SteerHelper * (MathF.PI / 180f);
            var velRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
            m_Rigidbody.Velocity = Vector3.Transform(m_Rigidbody.Velocity, velRotation);
        }
        m_OldRotation = yaw;
    }

    /// <summary>
    /// Pushes along the car's own down axis, in proportion to speed in metres per second: 100 at 20
    /// m/s gives a force of 2000. Each Move call applies it again.
    /// </summary>
    void AddDownForce()
    {
        var body = m_WheelColliders[0].attachedRigidbody;
        if (body == null) return;
        body.AddForce(-body.Transform.Up * m_Downforce * body.Velocity.Length());
    }

    /// <summary>
    /// Corrects the shared torque once for each driven wheel, so four-wheel drive makes four
    /// corrections in a Move and the other types two.
    /// </summary>
    void TractionControl()
    {
        WheelHit wheelHit;
        switch (m_CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                for (int i = 0; i < 4; i++)
                {
                    m_WheelColliders[i].GetGroundHit(out wheelHit);
                    AdjustTorque(wheelHit.forwardSlip);
                }
                break;
            case CarDriveType.RearWheelDrive:
                m_WheelColliders[2].GetGroundHit(out wheelHit);
                AdjustTorque(wheelHit.forwardSlip);
                m_WheelColliders[3].GetGroundHit(out wheelHit);
                AdjustTorque(wheelHit.forwardSlip);
                break;
            case CarDriveType.FrontWheelDrive:
                m_WheelColliders[0].GetGroundHit(out wheelHit);
                AdjustTorque(wheelHit.forwardSlip);
                m_WheelColliders[1].GetGroundHit(out wheelHit);
                AdjustTorque(wheelHit.forwardSlip);
                break;
        }
    }

    void AdjustTorque(float forwardSlip)
    {
        // The torque can fall below zero by less than one correction; the next call then adds,
        // whatever the slip. With m_TractionControl at 1, a torque of 4 goes to −6 and then back
        // to 4.
        if (forwardSlip >= m_SlipLimit && m_CurrentTorque >= 0f)
        {
            m_CurrentTorque -= 10f * m_TractionControl;
        }
        else
        {
            m_CurrentTorque += 10f * m_TractionControl;
            if (m_CurrentTorque > m_FullTorqueOverAllWheels) m_CurrentTorque = m_FullTorqueOverAllWheels;
        }
    }
}
