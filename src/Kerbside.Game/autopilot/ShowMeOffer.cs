using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Play;

namespace Kerbside.Game.Autopilot;

/// <summary>On the failure panel's "Show me" button: shown only when the hint is offered for this level.</summary>
public sealed class ShowMeOffer : Component
{
    public Button? button;
    public LevelManager? level;

    protected override void OnCreate()
    {
        if (button != null) button.Clicked += Press;
    }

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    void Refresh()
    {
        bool offer = level != null && ShowMe.instance is { } hint && hint.Offers(level);
        if (button != null && button.GameObject.ActiveSelf != offer) button.GameObject.SetActive(offer);
    }

    public void Press() => ShowMe.instance?.Play();
}
