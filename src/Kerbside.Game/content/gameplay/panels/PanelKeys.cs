/*
 * Connects the finished panels to the keyboard, so every panel must be built before Wire is
 * called. It creates one GameplayKeys component for confirming and for picking layouts, and gives
 * the driving keys their own list of choosers to close. Both hold pairs of a panel's root and the
 * button that answers for it.
 */
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Gameplay.Controls;
using Kerbside.Game.View;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>The play screen's own keys over its panels: what Enter presses in each, and which chooser Escape closes.</summary>
public static class PanelKeys
{
    public static void Wire(PlayScreen screen, PlayControls play, KeyBindingsPanel bindings, FailedPanel failed, PassedPanel passed,
        PausePanel pause, LayoutChooser layouts, TrialCarChooser trialCars, EnoughCoinsPanel coins)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(failed);
        ArgumentNullException.ThrowIfNull(passed);
        ArgumentNullException.ThrowIfNull(pause);
        ArgumentNullException.ThrowIfNull(layouts);
        ArgumentNullException.ThrowIfNull(trialCars);
        ArgumentNullException.ThrowIfNull(coins);
        var keys = screen.Scene.CreateObject("GameplayControls").AddComponent<GameplayKeys>();
        keys.Level = screen.Level;
        keys.Driver = screen.Car.UserControl;
        // By precedence: a notice or chooser over another panel answers first.
        keys.Confirm =
        [
            (coins.Root, coins.Ok), (trialCars.Root, trialCars.Close), (layouts.Root, layouts.Close),
            (pause.Root, pause.Resume), (passed.Root, passed.Next), (passed.Root, passed.Home), (failed.Root, failed.ReviveCoins), (failed.Root, failed.Restart),
        ];
        keys.LayoutPanel = layouts.Root;
        keys.LayoutButtons = layouts.Layouts;
        keys.Bindings = bindings;
        // Same pairs and order as the first three of Confirm; pause and the outcome panels are
        // left out.
        play.Keys.closers = [(coins.Root, coins.Ok), (trialCars.Root, trialCars.Close), (layouts.Root, layouts.Close)];
    }
}
