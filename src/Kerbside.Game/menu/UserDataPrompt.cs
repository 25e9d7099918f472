using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Menu;

/// <summary>Opens the user-data form once, when the main panel first shows on the very first run.</summary>
public sealed class UserDataPrompt : Component
{
    public GameObject? Form, MainMenuPanel;
    public bool FirstRun;

    protected override void OnUpdate()
    {
        if (!FirstRun || MainMenuPanel is not { ActiveSelf: true }) return;
        FirstRun = false;
        Form?.SetActive(true);
    }
}
