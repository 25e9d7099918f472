using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

using Kerbside.Game.Content.Cars;

namespace Kerbside.Game.Content.TestDrive;

/// <summary>Speed and gear readout of the test drive; the label is rebuilt only when the shown figures change.</summary>
public sealed class TestDriveHud : Component
{
    public PlayerCar? Car;
    public Label? Readout;

    int _shownKmh = -1;
    bool _shownReverse;

    protected override void OnUpdate()
    {
        if (Car == null || Readout == null) return;
        int kmh = (int)MathF.Round(Car.Controller.CurrentSpeed / 2.2369363f * 3.6f);
        bool reverse = Car.UserControl.InReverse;
        if (kmh == _shownKmh && reverse == _shownReverse) return;
        _shownKmh = kmh;
        _shownReverse = reverse;
        Readout.Text = $"{kmh} km/h   {(reverse ? "R" : "D")}";
    }
}
