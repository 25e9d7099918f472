using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Play;
using Kerbside.Game.Vehicle;

namespace Kerbside.Game.Content.Gameplay;

/// <summary>
/// The keyboard on the play screen: Up/W drive, Down/S/Space brake, Left/Right (A/D) steer, G shifts (read
/// by the driver input), E the engine, Esc closes a chooser or pauses and resumes, Enter presses the
/// shown panel's main button, R restarts, 1-3 pick a control layout while the chooser is open.
/// </summary>
public sealed class GameplayKeys : Component
{
    public LevelManager? Level;
    public CarUserControl? Driver;
    public ControlLayout? Layout;
    /// <summary>The engine-off cover: no driving while it is up.</summary>
    public GameObject? StopControls;
    public Button? Engine;
    /// <summary>Panels and the button Enter presses in each, by precedence: the first usable pair wins.</summary>
    public (GameObject Panel, Button Button)[] Confirm = [];
    /// <summary>Choosers and notices that Esc closes before it pauses.</summary>
    public (GameObject Panel, Button Button)[] Closers = [];
    /// <summary>The control-layout chooser and its three buttons, for the keys 1-3.</summary>
    public GameObject? LayoutPanel;
    public Button[] LayoutButtons = [];

    bool _gas, _brake;
    int _steer;

    protected override void OnUpdate()
    {
        var level = Level;
        var driver = Driver;
        if (level == null || driver == null) return;
        var input = Host.Input;

        if (input.GetKeyDown(Key.Escape)) Escape(level);
        if (input.GetKeyDown(Key.Enter)) PressFirst(Confirm);
        if (input.GetKeyDown(Key.R)) level.ReloadScene();
        if (input.GetKeyDown(Key.E)) Engine?.Click();
        if (LayoutPanel is { ActiveInHierarchy: true })
            for (int k = 0; k < LayoutButtons.Length; k++)
                if (input.GetKeyDown(Key.Alpha1 + k)) LayoutButtons[k].Click();

        bool can = CanDrive(level);
        bool gas = can && (input.GetKey(Key.Up) || input.GetKey(Key.W));
        bool brake = can && (input.GetKey(Key.Down) || input.GetKey(Key.S) || input.GetKey(Key.Space));
        int steer = can ? (Held(input, Key.Right, Key.D) ? 1 : 0) - (Held(input, Key.Left, Key.A) ? 1 : 0) : 0;
        if (gas != _gas)
        {
            _gas = gas;
            driver.Foward(gas);
        }
        if (brake != _brake)
        {
            _brake = brake;
            driver.HandBreak(brake);
            if (!brake) driver.ResetTireTorques();
        }
        if (steer != _steer)
        {
            _steer = steer;
            // While a key steers, the keys have the wheel; on release the layout's own steering returns.
            driver.Digitialinput = steer != 0 || (Layout?.Digital ?? true);
            driver.Steer(steer);
        }
    }

    static bool Held(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b);

    bool CanDrive(LevelManager level) =>
        level.GamePlayPanel is { ActiveInHierarchy: true }
        && level.PausePanel is not { ActiveInHierarchy: true }
        && StopControls is not { ActiveInHierarchy: true }
        && (Layout == null || Layout.IsIn)
        && !level.failed && !level.resultsannounced;

    void Escape(LevelManager level)
    {
        for (int i = 0; i < Closers.Length; i++)
            if (Closers[i].Panel.ActiveInHierarchy) { Closers[i].Button.Click(); return; }
        if (level.PausePanel is { ActiveInHierarchy: true }) level.Resume();
        else if (level.LevelFailedPanel is not { ActiveInHierarchy: true } && level.LevelPassedPanel is not { ActiveInHierarchy: true }) level.Pause();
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
