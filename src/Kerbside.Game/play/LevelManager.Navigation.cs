namespace Kerbside.Game.Play;

// Pause, resume and the buttons that leave the level.
public sealed partial class LevelManager
{
    public void Pause() { }
    public void Resume() { }
    public void ReloadScene() { }
    public void NextLevel() { }
    public void Home() { }
    public void GoToGarage() { }
}
