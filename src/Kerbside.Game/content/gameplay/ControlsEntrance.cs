using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Content.Gameplay;

/// <summary>On the play camera: when the intro hands over and the camera is shown, the driving controls slide in.</summary>
public sealed class ControlsEntrance : Component
{
    public ControlLayout? Layout;

    protected override void OnEnable() => Layout?.SlideIn();
}
