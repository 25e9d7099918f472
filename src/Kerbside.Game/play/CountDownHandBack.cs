using Kerbside.Engine.Scenes;
using Kerbside.Game.Vehicle;

namespace Kerbside.Game.Play;

/// <summary>
/// On the count-down view of a revive: once the level hands the car back (its failed state ends), the
/// brakes are released and the driving controls return.
/// </summary>
public sealed class CountDownHandBack : Component
{
    public CarUserControl? Driver;

    bool _sawFailed;

    protected override void OnEnable() => _sawFailed = false;

    protected override void OnUpdate()
    {
        var level = LevelManager.instance;
        if (level == null || Driver == null) return;
        if (level.failed) { _sawFailed = true; return; }
        if (!_sawFailed) return;
        _sawFailed = false;
        Driver.ReleaseBrakes();
    }
}
