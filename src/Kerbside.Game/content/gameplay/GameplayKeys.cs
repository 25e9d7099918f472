using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Play;
using Kerbside.Game.Vehicle;

namespace Kerbside.Game.Content.Gameplay;

/// <summary>
/// The play screen's keys besides the rebindable driving ones (see <see cref="View.PlayInput"/>): Enter
/// presses the shown panel's main button, R restarts, 1-3 pick a control layout while the chooser is open.
/// </summary>
public sealed class GameplayKeys : Component
{
    public LevelManager? Level;
    public CarUserControl? Driver;
    /// <summary>Panels and the button Enter presses in each, by precedence: the first usable pair wins.</summary>
    public (GameObject Panel, Button Button)[] Confirm = [];
    /// <summary>The control-layout chooser and its three buttons, for the keys 1-3.</summary>
    public GameObject? LayoutPanel;
    public Button[] LayoutButtons = [];
    /// <summary>The pause panel's key list: while it is open, these keys rest.</summary>
    public View.KeyBindingsPanel? Bindings;
    bool _focusShown;

    protected override void OnUpdate()
    {
        var level = Level;
        var driver = Driver;
        if (level == null || driver == null) return;
        var input = Host.Input;
        if (Bindings is { IsActiveAndEnabled: true }) return;

        // A key the player bound to a driving action does only that.
        // Once the keys have drawn a focus over a panel, Enter presses what it is on (the focus does that);
        // before, it presses the panel's main button at once.
        bool focusShown = _focusShown;
        _focusShown = Host.UI.VisibleFocus != null;
        if (input.GetKeyDown(Key.Enter) && Free(Key.Enter) && !focusShown) PressFirst(Confirm);
        if (input.GetKeyDown(Key.R) && Free(Key.R)) level.ReloadScene();
        if (LayoutPanel is { ActiveInHierarchy: true })
            for (int k = 0; k < LayoutButtons.Length; k++)
                if (input.GetKeyDown(Key.Alpha1 + k)) LayoutButtons[k].Click();
    }

    bool Free(Key key) => View.PlayBindings.For(Host).FindAction(InputBinding.Of(key)) < 0;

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
