namespace Kerbside.Game.Vehicle;

/// <summary>Unit of the drive model's top speed.</summary>
public enum SpeedType
{
    MPH = 0,
    KPH = 1,
}
