using Kerbside.Engine.Scenes;

namespace Kerbside.Game.View;

/// <summary>Shows <see cref="Target"/> while <see cref="Source"/> is shown: a switch's lamp following what the switch owns.</summary>
public sealed class ShowWhileActive : Component
{
    public GameObject? Source, Target;

    protected override void OnUpdate()
    {
        if (Source == null || Target == null) return;
        bool on = Source.ActiveSelf;
        if (Target.ActiveSelf != on) Target.SetActive(on);
    }
}
