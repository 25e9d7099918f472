using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Menu;

/// <summary>Shows and hides a small menu panel, and steps back to the scene before this one.</summary>
public sealed class UIManager : Component
{
    public GameObject? panelMenu;

    protected override void OnCreate() => panelMenu?.SetActive(false);

    public void ShowMenu() => panelMenu?.SetActive(true);
    public void HideMenu() => panelMenu?.SetActive(false);

    /// <summary>Loads the scene whose index is one below this one's.</summary>
    public void LoadMainScene()
    {
        int previous = GameObject.Scene.Index - 1;
        if (previous < 0)
        {
            Host.Log.Warn($"no scene comes before scene {GameObject.Scene.Index}; staying");
            return;
        }
        Host.Scenes.LoadScene(previous);
    }
}
