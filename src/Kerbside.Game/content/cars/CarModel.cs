using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Content.Cars;

/// <summary>One built car body and the parts the game reaches: its wheels, lights, doors and driver.</summary>
public sealed class CarModel
{
    public CarModel(CarSpec spec, GameObject body, Material bodyMaterial)
    {
        Spec = spec;
        Body = body;
        BodyMaterial = bodyMaterial;
    }

    public CarSpec Spec { get; }
    /// <summary>The body object, named as the car's key ("Civic", "Tesla", "Truck", "Prado").</summary>
    public GameObject Body { get; }
    /// <summary>The paintable body material ("_Color"), shared by the body and its doors.</summary>
    public Material BodyMaterial { get; }
    /// <summary>Wheel colliders in wheel order: front left, front right, rear left, rear right.</summary>
    public WheelCollider[] Colliders { get; } = new WheelCollider[4];
    /// <summary>The visible wheels, in wheel order.</summary>
    public GameObject[] WheelHubs { get; } = new GameObject[4];
    public GameObject BreakLights { get; internal set; } = null!;
    /// <summary>The headlight object: two spot lights and their glow.</summary>
    public GameObject Headlight { get; internal set; } = null!;
    public Light[] HeadlightLamps { get; } = new Light[2];
    /// <summary>Indicator lamps (front corner, side marker, mirror, rear corner), each carrying its animator.</summary>
    public Animator[] LeftIndicators { get; } = new Animator[4];
    public Animator[] RightIndicators { get; } = new Animator[4];
    /// <summary>Door pivots (front left, front right, rear left, rear right), swung about their local vertical axis.</summary>
    public GameObject[] Doors { get; } = new GameObject[4];
    /// <summary>The driver figure's animator, with the bool "reached".</summary>
    public Animator DriverAnimator { get; internal set; } = null!;
}
