using Kerbside.Engine.Scenes;
using Kerbside.Game.Vehicle;

namespace Kerbside.Game.View;

/// <summary>
/// Keyboard driving for the test drive, read from <see cref="TestDriveBindings"/> in the input stage: the
/// pedals (the brake held, released: brakes off), steering, releasing the brakes, the car body and the
/// indicators.
/// </summary>
public sealed class TestDriveKeys : Component
{
    public IDriver? Driver;
    /// <summary>Fits car body 1-4.</summary>
    public Action<int>? FitCar;
    /// <summary>Switches the left (true) or right indicators.</summary>
    public Action<bool>? ToggleIndicators;

    readonly Engine.Input.InputActions _table = TestDriveBindings.Create();

    bool Pressed(TestDriveAction a) => _table.WasPressed((int)a);
    bool Released(TestDriveAction a) => _table.WasReleased((int)a);

    protected override void OnInput()
    {
        var driver = Driver;
        if (driver == null) return;
        _table.Update(Host.Input);

        if (Pressed(TestDriveAction.Accelerate)) driver.Accelerate(true);
        if (Released(TestDriveAction.Accelerate)) driver.Accelerate(false);

        if (Pressed(TestDriveAction.Brake)) driver.Brake(true);
        if (Released(TestDriveAction.Brake))
        {
            driver.Brake(false);
            driver.ResetTireTorques();
        }

        if (Pressed(TestDriveAction.SteerLeft)) driver.Steer(-1);
        if (Pressed(TestDriveAction.SteerRight)) driver.Steer(1);
        if (Released(TestDriveAction.SteerLeft) || Released(TestDriveAction.SteerRight))
            driver.Steer(_table.IsHeld((int)TestDriveAction.SteerLeft) ? -1 : _table.IsHeld((int)TestDriveAction.SteerRight) ? 1 : 0);

        if (Pressed(TestDriveAction.ReleaseBrakes)) driver.ReleaseBrakes();

        for (int k = 0; k < 4; k++)
            if (Pressed(TestDriveAction.Car1 + k)) FitCar?.Invoke(k + 1);

        if (Pressed(TestDriveAction.IndicatorLeft)) ToggleIndicators?.Invoke(true);
        if (Pressed(TestDriveAction.IndicatorRight)) ToggleIndicators?.Invoke(false);
    }
}
