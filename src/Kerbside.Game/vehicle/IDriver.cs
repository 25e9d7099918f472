namespace Kerbside.Game.Vehicle;

/// <summary>
/// The car's controls in plain words, for the game's own drivers: the input stage, the autopilot, the test
/// drive and the benches. Each member does what pressing or letting go of the matching control does.
/// </summary>
public interface IDriver
{
    /// <summary>Accelerator pedal held (true) or let go (false).</summary>
    void Accelerate(bool held);

    /// <summary>True while the accelerator is held.</summary>
    bool IsAccelerating { get; }

    /// <summary>Brake pedal held (true) or let up (false); held, it holds the car like a handbrake.</summary>
    void Brake(bool held);

    /// <summary>True while the brake holds the car.</summary>
    bool IsBraking { get; }

    /// <summary>Lets the wheels go after the brake and gives the level its controls back.</summary>
    void ReleaseBrakes();

    /// <summary>Lets the wheels go after the brake, and nothing else.</summary>
    void ResetTireTorques();

    /// <summary>The gear selector: drive and reverse in turn.</summary>
    void ShiftGear();

    /// <summary>True in reverse gear.</summary>
    bool InReverse { get; }

    /// <summary>True while the arrows steer (the arrow layout); false while the wheel does.</summary>
    bool ArrowSteering { get; set; }

    /// <summary>Arrow steering: −1 left, 0 straight, 1 right.</summary>
    void Steer(int direction);

    /// <summary>The steering taken by the next physics step, −1 to 1.</summary>
    float Steering { get; set; }
}
