namespace Kerbside.Game.Autopilot;

/// <summary>What the follower wants of the driver's controls in one physics step.</summary>
public struct DriveOrder
{
    /// <summary>Arrow steering: −1 left, 0 straight, 1 right.</summary>
    public int Steer;
    /// <summary>Accelerator held.</summary>
    public bool Pedal;
    /// <summary>Reverse gear selected.</summary>
    public bool Reverse;
    /// <summary>Brake pedal (it holds the car like a hand brake).</summary>
    public bool Brake;
}
