using Kerbside.Engine.Scenes;
using Kerbside.Game.Menu;

namespace Kerbside.Game.View;

/// <summary>Relays two events of the menu camera's animation to the menu controller; it has no state.</summary>
public sealed class AnimatoinEvenets : Component
{
    public void EnableSecondCamera() => MainManager.instacne?.EnableSecondCamera();
    public void DisableSecondCamera() => MainManager.instacne?.DisableSecondCamera();
}
