using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Content.Replay;

/// <summary>Esc, Enter or the pad's B or A leaves a replay that cannot be shown.</summary>
public sealed class ReplayRefusalKeys : Component
{
    public Action? back;

    protected override void OnUpdate()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.East) || input.GetButtonDown(GamepadButton.South)) back?.Invoke();
    }
}
