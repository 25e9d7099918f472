using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;

using Kerbside.Game.Content.Cars;

namespace Kerbside.Game.Content.TestDrive;

/// <summary>
/// Keyboard driving for the test drive: Up accelerates, Space holds the brake (released: brakes off),
/// Left/Right steer, R resets, 1-4 swap the car body, Q/E the indicators. G (gear), L (headlamps) and O (doors)
/// are read by the driver input and the car parts themselves.
/// </summary>
public sealed class TestDriveKeys : Component
{
    public PlayerCar? Car;

    protected override void OnUpdate()
    {
        var car = Car;
        if (car == null) return;
        var input = Host.Input;
        var driver = car.UserControl;

        if (input.GetKeyDown(Key.Up)) driver.Accelerate(true);
        if (input.GetKeyUp(Key.Up)) driver.Accelerate(false);

        if (input.GetKeyDown(Key.Space)) driver.Brake(true);
        if (input.GetKeyUp(Key.Space))
        {
            driver.Brake(false);
            driver.ResetTireTorques();
        }

        if (input.GetKeyDown(Key.Left)) driver.Steer(-1);
        if (input.GetKeyDown(Key.Right)) driver.Steer(1);
        if (input.GetKeyUp(Key.Left) || input.GetKeyUp(Key.Right))
            driver.Steer(input.GetKey(Key.Left) ? -1 : input.GetKey(Key.Right) ? 1 : 0);

        if (input.GetKeyDown(Key.R)) driver.ReleaseBrakes();

        for (int k = 1; k <= 4; k++)
            if (input.GetKeyDown(Key.Alpha0 + k) && car.FittedIndex != k) car.Fit(k);

        if (input.GetKeyDown(Key.Q)) ToggleIndicators(left: true);
        if (input.GetKeyDown(Key.E)) ToggleIndicators(left: false);
    }

    void ToggleIndicators(bool left)
    {
        var m = Car!.Models[Car.FittedIndex - 1];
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
