using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Vehicle;

/// <summary>Opens and closes an animated part of a car (a door) with one key, through the animator's "EtatAnim".</summary>
public sealed class OpenElement : Component
{
    const string StateParameter = "EtatAnim";

    public Animator? Opening;
    public Key keyboard;

    protected override void OnStart() => Opening = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (Opening == null || !Host.Input.GetKeyDown(keyboard)) return;
        int state = Opening.GetInteger(StateParameter);
        Opening.SetInteger(StateParameter, state == 1 ? 2 : 1);
    }
}
