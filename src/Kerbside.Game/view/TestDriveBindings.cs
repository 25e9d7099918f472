using Kerbside.Engine.Input;

namespace Kerbside.Game.View;

/// <summary>
/// The test drive's keys, one row per action. The gear is the play table's (<see cref="PlayAction.Gear"/>),
/// taken by the driver input itself. The lamp and door rows are the keys the car factory gives the car's
/// parts, which read them wherever the car is.
/// </summary>
public static class TestDriveBindings
{
    public const int RowCount = (int)TestDriveAction.Doors + 1;

    static readonly Key[] Defaults =
    [
        Key.Up, Key.Space, Key.Left, Key.Right, Key.R,
        Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4,
        Key.Q, Key.E, Key.L, Key.O,
    ];

    /// <summary>What each row's key does, in the words of the README's key list (rows with the same words go together).</summary>
    public static readonly string[] Help =
    [
        "drives", "holds the brake", "steer", "steer", "releases the brakes",
        "swap the car", "swap the car", "swap the car", "swap the car",
        "indicators", "indicators", "lights", "doors",
    ];

    /// <summary>The key of one row.</summary>
    public static Key KeyOf(TestDriveAction action) => Defaults[(int)action];

    /// <summary>A fresh table of the rows; its owner updates it in the input stage.</summary>
    public static InputActions Create()
    {
        var table = new InputActions(RowCount);
        for (int a = 0; a < RowCount; a++) table.SetBindings(a, [InputBinding.Of(Defaults[a])]);
        return table;
    }
}
