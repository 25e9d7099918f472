namespace Kerbside.Game.Play;

// The doors, the car hold and the every-frame hold of the failed state.
public sealed partial class LevelManager
{
    protected override void OnUpdate() { }
    public void OpenDoors() { }
    public void CloseDoor() { }
    /// <summary>The count-down view of a revive ends: the driving controls come back.</summary>
    public void ResetControls() => Host.Log.Debug("ResetControls");
}
