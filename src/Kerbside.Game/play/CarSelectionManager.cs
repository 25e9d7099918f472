using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Play;

/// <summary>Shows the chosen car body, fits its wheels into the one drive model and paints it.</summary>
public sealed class CarSelectionManager : Component
{
    static readonly SceneInstance<CarSelectionManager> Live = new();
    public static CarSelectionManager? instance => Live.Value;

    public Color color1, color2, color3, color4, color5, color6, color7, color8;
    /// <summary>The one drive model of the player's car.</summary>
    public Vehicle.CarController? CarController;
    public GameObject? Player;
    public Material? CivicBody, TeslaBody, TruckBody, PradoBody;
    public GameObject? Civic, Tesla, Truck, Prado;
    public WheelCollider[] CivicColliders = [], TeslaColliders = [], TruckColliders = [], PradoColliders = [];
    public GameObject[] CivicWheelHubs = [], TeslaWheelHubs = [], TruckWheelHubs = [], PradoWheelHubs = [];
    /// <summary>The fitted body 1-4; 99 until set.</summary>
    public int carIndex = 99;

    protected override void OnCreate() { Live.Set(this); }
    protected override void OnDestroy() => Live.Clear(this);
    protected override void OnStart() { }

    public void AssignCollidersAndWheels(int i) { }
    public void SetColor(int index) { }
}
