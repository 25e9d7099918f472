using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Play;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// The lines of the "Show me" attempt over the play view: a small banner while the car is driven, kept off
/// the part of the view where the car and the bay are, then a line with a button to start a real attempt.
/// </summary>
public sealed class ShowMeLine : Component
{
    public GameObject? panel;
    public Label? text;
    public Button? tryButton;
    public LevelManager? level;
    /// <summary>The banner of the drive.</summary>
    public GameObject? banner;
    public Label? bannerText;

    protected override void OnCreate()
    {
        panel?.SetActive(false);
        banner?.SetActive(false);
        if (tryButton != null) tryButton.Clicked += TryIt;
    }

    /// <summary>While the car is driven: the banner alone.</summary>
    public void Watch(string line)
    {
        bannerText?.Text = line;
        panel?.SetActive(false);
        banner?.SetActive(true);
    }

    /// <summary>The line in the middle of the view, with or without the button.</summary>
    public void Show(string line, bool tryButton)
    {
        banner?.SetActive(false);
        text?.Text = line;
        this.tryButton?.GameObject.SetActive(tryButton);
        panel?.SetActive(true);
    }

    /// <summary>A fresh attempt, driven by the player.</summary>
    public void TryIt() => level?.ReloadScene();
}
