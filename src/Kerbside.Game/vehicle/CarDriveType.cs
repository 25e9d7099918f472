namespace Kerbside.Game.Vehicle;

/// <summary>Which wheels the drive model gives motor torque.</summary>
public enum CarDriveType
{
    FrontWheelDrive = 0,
    RearWheelDrive = 1,
    FourWheelDrive = 2,
}
