namespace Kerbside.Game.Play;

// The control settings of the level: layout, music and sound, steering size and angle, camera speed.
public sealed partial class LevelManager
{
    public void SetOrientation(int i) { }
    public void ShowSetOrientationPanel(bool can) { }
    public void setMusic(int i) { }
    public void setSound(int i) { }
    public void InitializeSteeringSize() { }
    public void SetSteeringSize() { }
    public void SetCarTurningAngle(float f) { }
    public void SetTurningAngle(float f) { }
    public void SetCameraTurningSpeed(float f) { }
}
