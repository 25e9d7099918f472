using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Play;

namespace Kerbside.Game.Autopilot;

/// <summary>The line of the "Show me" attempt over the play view, with its button to start a real attempt.</summary>
public sealed class ShowMeLine : Component
{
    public GameObject? panel;
    public Label? text;
    public Button? tryButton;

    protected override void OnCreate()
    {
        panel?.SetActive(false);
        if (tryButton != null) tryButton.Clicked += TryIt;
    }

    public void Show(string line, bool tryButton)
    {
        text?.Text = line;
        this.tryButton?.GameObject.SetActive(tryButton);
        panel?.SetActive(true);
    }

    /// <summary>A fresh attempt, driven by the player.</summary>
    public void TryIt() => LevelManager.instance?.ReloadScene();
}
