/*
 * Picks the player's car from the saved keys when created, then on start hides the four bodies,
 * shows and fits the picked one, and paints it. The bodies share one drive model, so changing car
 * means swapping the wheels that model refers to. Fitting works from its argument and painting
 * from carIndex, and fitting does not update carIndex, so a caller that fits another body must set
 * carIndex before painting.
 */
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;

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
    /// <summary>
    /// Entry n of a collider array and entry n of the same car's hub array must belong to the same
    /// wheel, since Fit copies them in pairs.
    /// </summary>
    public WheelCollider[] CivicColliders = [], TeslaColliders = [], TruckColliders = [], PradoColliders = [];
    public GameObject[] CivicWheelHubs = [], TeslaWheelHubs = [], TruckWheelHubs = [], PradoWheelHubs = [];
    /// <summary>The fitted body 1-4; 99 until set.</summary>
    public int carIndex = 99;

    const int WheelCount = 4;

    protected override void OnCreate()
    {
        // A trial car replaces the chosen one only while TempCar is 1; the menu writes it back to
        // 0 when it starts.
        if (Keys.TempCar.Read(Host.Store) == 1)
        {
            carIndex = Keys.TempCarIndex.Read(Host.Store);
            Host.Log.Debug("SETTING RANDOM CAR");
        }
        else carIndex = Keys.CarIndex.Read(Host.Store);
        // Stays hidden until AssignCollidersAndWheels has dealt with the wheels and shows it
        // again.
        Player?.SetActive(false);
        Live.Set(this);
    }

    protected override void OnDestroy() => Live.Clear(this);

    protected override void OnStart()
    {
        // Hiding all four first matters for a bad saved index such as 99, where the fitting below
        // leaves the bodies untouched and none may show.
        Civic?.SetActive(false);
        Tesla?.SetActive(false);
        Truck?.SetActive(false);
        Prado?.SetActive(false);
        AssignCollidersAndWheels(carIndex);
        SetColor(Keys.CarColor.Read(Host.Store));
    }

    /// <summary>Shows body <paramref name="i"/> and fits its wheels into the one drive model; the car is shown in any case.</summary>
    public void AssignCollidersAndWheels(int i)
    {
        if (Numbering.IsCar(i))
        {
            Civic?.SetActive(i == 1);
            Tesla?.SetActive(i == 2);
            Truck?.SetActive(i == 3);
            Prado?.SetActive(i == 4);
            // The last arm stands for car 4 alone, because the check above has turned other
            // numbers away.
            var (colliders, hubs) = i switch
            {
                1 => (CivicColliders, CivicWheelHubs),
                2 => (TeslaColliders, TeslaWheelHubs),
                3 => (TruckColliders, TruckWheelHubs),
                _ => (PradoColliders, PradoWheelHubs),
            };
            Fit(colliders, hubs);
        }
        else Host.Log.Warn($"car {i} is not a car 1-4; no body is fitted");
        Player?.SetActive(true);
    }

    void Fit(WheelCollider[] colliders, GameObject[] hubs)
    {
        var model = CarController;
        if (model == null) return;
        // Checked before anything is copied, so a body with 4 colliders but 3 hubs changes nothing
        // instead of leaving a mixed set of wheels.
        if (colliders.Length < WheelCount || hubs.Length < WheelCount)
        {
            Host.Log.Error($"car body needs {WheelCount} wheel colliders and {WheelCount} wheels, has {colliders.Length} and {hubs.Length}; wheels left as they were");
            return;
        }
        for (int w = 0; w < WheelCount; w++)
        {
            // Written into the model's existing slots, so it must already have four of each.
            model.m_WheelColliders[w] = colliders[w];
            model.m_WheelMeshes[w] = hubs[w];
        }
    }

    /// <summary>Paints the fitted body with paint 1-8; any other paint, or no fitted body, leaves it as built.</summary>
    public void SetColor(int index)
    {
        var body = carIndex switch
        {
            1 => CivicBody,
            2 => TeslaBody,
            3 => TruckBody,
            4 => PradoBody,
            _ => null,
        };
        if (body == null || !Numbering.IsPaint(index)) return;
        var paint = index switch
        {
            1 => color1,
            2 => color2,
            3 => color3,
            4 => color4,
            5 => color5,
            6 => color6,
            7 => color7,
            _ => color8,
        };
        body.SetColor(Material.ColorProperty, paint);
    }
}
