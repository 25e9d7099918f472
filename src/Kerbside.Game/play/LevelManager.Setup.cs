namespace Kerbside.Game.Play;

// Creation-time set-up, set-up before the first frame, the start of play and the shown level number.
public sealed partial class LevelManager
{
    protected override void OnCreate() { Live.Set(this); }
    protected override void OnDestroy() => Live.Clear(this);
    protected override void OnStart() { }

    /// <summary>The loading bar is full: the intro starts.</summary>
    public void StartLevel() { }

    /// <summary>The trial-car chooser's button goes 10 s after loading.</summary>
    public void disableChangeCarButton() { }

    /// <summary>Shows the level number counted within its mode.</summary>
    public void setCurrentLevelText() { }
}
