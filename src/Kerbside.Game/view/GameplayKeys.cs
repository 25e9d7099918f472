using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Play;
using Kerbside.Game.Vehicle;

namespace Kerbside.Game.View;

/// <summary>
/// The play screen's fixed rows of the binding table (see <see cref="PlayBindings"/>), read in the input
/// stage beside the driving ones of <see cref="PlayInput"/>: confirm presses the shown panel's main button,
/// restart its restart button (or restarts the level while driving), and the layout keys the chooser's buttons while it is open. Buttons are
/// clicked, so a hidden or disabled one stays out of reach.
/// </summary>
public sealed class GameplayKeys : Component
{
    public LevelManager? Level;
    public CarUserControl? Driver;
    /// <summary>Panels and the button confirm presses in each, by precedence: the first usable pair wins.</summary>
    public (GameObject Panel, Button Button)[] Confirm = [];
    /// <summary>The restart buttons of the panels, by precedence: the first usable one is pressed.</summary>
    public Button[] Restart = [];
    /// <summary>The control-layout chooser and its three buttons, for the layout keys.</summary>
    public GameObject? LayoutPanel;
    public Button[] LayoutButtons = [];
    /// <summary>The pause panel's key list: while it is open, these keys rest.</summary>
    public KeyBindingsPanel? Bindings;
    bool _focusShown;

    protected override void OnInput()
    {
        if (Level == null || Driver == null) return;
        if (Bindings is { IsActiveAndEnabled: true }) return;
        var table = PlayBindings.For(Host);

        // Once the keys have drawn a focus over a panel, confirm presses what it is on (the focus does that);
        // before, it presses the panel's main button at once.
        bool focusShown = _focusShown;
        _focusShown = Host.UI.VisibleFocus != null;
        if (PlayBindings.Pressed(table, PlayAction.Confirm) && !focusShown) PressFirst(Confirm);
        if (PlayBindings.Pressed(table, PlayAction.Restart)) PressRestart();
        if (LayoutPanel is { ActiveInHierarchy: true })
            for (int k = 0; k < LayoutButtons.Length && k < 3; k++)
                if (table.WasPressed((int)PlayAction.Layout1 + k)) LayoutButtons[k].Click();
    }

    // A shown panel's restart button answers first (its sound and hand-off with it); while driving, with no
    // panel up, the key restarts the level as that button would.
    void PressRestart()
    {
        for (int i = 0; i < Restart.Length; i++)
            if (Restart[i].IsActiveAndEnabled && Restart[i].Interactable) { Restart[i].Click(); return; }
        Level!.ReloadScene();
    }

    static void PressFirst((GameObject Panel, Button Button)[] pairs)
    {
        for (int i = 0; i < pairs.Length; i++)
        {
            var (panel, button) = pairs[i];
            if (!panel.ActiveInHierarchy || !button.IsActiveAndEnabled || !button.Interactable) continue;
            button.Click();
            return;
        }
    }
}
