namespace Kerbside.Game.View;

/// <summary>What a key does in the test drive, besides the gear of the play table.</summary>
public enum TestDriveAction
{
    Accelerate,
    Brake,
    SteerLeft,
    SteerRight,
    ReleaseBrakes,
    Car1,
    Car2,
    Car3,
    Car4,
    IndicatorLeft,
    IndicatorRight,
    /// <summary>The headlamps, switched by the car's own lamp groups.</summary>
    Lights,
    /// <summary>The doors, opened and closed by the car's own door parts.</summary>
    Doors,
}
