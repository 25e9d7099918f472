/*
 * Fixed figures that TestDriveScene reads while building the lot, together with the starting
 * values of the TestDriveCamera fields. Lengths share one scale, with the floor's top at Y 0 and
 * the lot centred on the origin.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Content.TestDrive;

/// <summary>Scene values of the test-drive lot.</summary>
public static class TestDriveSettings
{
    public const float LotSize = 90f;

    /// <summary>
    /// Plain text with no link to the bindings, so a key changed in TestDriveKeys must be changed
    /// here by hand.
    /// </summary>
    public const string KeysText = "Up drive   Space brake   Left/Right steer   G gear   R release brakes   1-4 car   Q/E indicators   L lights   O doors";
    public const float HudMargin = 24f;
    public const float HudFontSize = 30f;
    public const float SpeedFontSize = 44f;
    public static readonly Vector2 KeysPanelSize = new(1700f, 64f);
    public static readonly Vector2 SpeedPanelSize = new(320f, 90f);
    public const float WallHeight = 1.2f;
    public const float WallThickness = 0.4f;
    public static readonly Vector3 CarStart = new(0f, 0.02f, 12f);
    /// <summary>
    /// Cars are numbered from 1, as with the keys 1-4 in TestDriveKeys.
    /// </summary>
    public const int StartCar = 1;
    public const float ConeMass = 3f;
    public const float ConeHeight = 0.72f;
    public const float ConeRadius = 0.18f;
    /// <summary>
    /// Two pairs leave a lane 5 m wide between centres, and a single cone stands in its middle 6 m
    /// further on.
    /// </summary>
    public static readonly Vector3[] Cones =
    {
        new(-2.5f, 0, 0), new(2.5f, 0, 0), new(-2.5f, 0, -6), new(2.5f, 0, -6), new(0, 0, -12),
    };
    /// <summary>
    /// Positions are box centres, hence the Y of half WallHeight.
    /// </summary>
    public static readonly (Vector3 Position, Vector3 Size)[] InnerWalls =
    {
        (new(0f, WallHeight / 2, -25f), new(12f, WallHeight, WallThickness)),
        (new(-14f, WallHeight / 2, -5f), new(WallThickness, WallHeight, 10f)),
    };
    public const int BayCount = 6;
    public const float BayWidth = 2.7f;
    public const float BayDepth = 5.2f;
    /// <summary>
    /// Midpoint of the first divider, not a corner of the row.
    /// </summary>
    public static readonly Vector3 BayRowStart = new(12f, 0f, 4f);

    public const float CameraDistance = 7.5f;
    public const float CameraHeight = 3.2f;
    public const float CameraLookHeight = 1.0f;
    public const float CameraFollowRate = 4f;
    public const float CameraFieldOfView = 50f;

    public static readonly Color Asphalt = new(0.24f, 0.25f, 0.27f);
    public static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    public static readonly Color Concrete = new(0.70f, 0.69f, 0.66f);
    public static readonly Color ConeOrange = new(1.0f, 0.42f, 0.05f);
    public static readonly Color ConeStripe = new(0.97f, 0.97f, 0.97f);
    public static readonly Color Sky = new(0.56f, 0.74f, 0.92f);
    public static readonly Color Sun = new(1.0f, 0.96f, 0.88f);
    public static readonly Vector3 SunEuler = new(-50f, 30f, 0f);
}
