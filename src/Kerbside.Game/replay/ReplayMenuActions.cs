using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;

namespace Kerbside.Game.Replay;

/// <summary>
/// The replay buttons of the play screen: "Watch replay" on the outcome panels, "Why did I fail?" (shown
/// only when a counted hit ended the attempt), the ghost's switch in the pause panel with its lamp, and
/// "Keep as ghost" after a "Show me" drive. Opening the viewer is the scene table's, handed in.
/// </summary>
public sealed class ReplayMenuActions : Component
{
    public ReplayRecorder? recorder;
    public ReplayGhost? ghost;
    public Button? watchFailed, whyFailed, watchPassed, ghostSwitch, keepButton;
    public GameObject? ghostLamp;
    /// <summary>Opens the viewer: level, slot, from 3 s before the last hit.</summary>
    public Action<int, ReplaySlot, bool>? openViewer;
    /// <summary>Says "Kept" on the button once the drive is kept.</summary>
    public Label? keepCaption;

    bool? _shownWhy;

    protected override void OnCreate()
    {
        if (watchFailed != null) watchFailed.Clicked += WatchLast;
        if (watchPassed != null) watchPassed.Clicked += WatchLast;
        if (whyFailed != null) whyFailed.Clicked += WhyDidIFail;
        if (ghostSwitch != null) ghostSwitch.Clicked += SwitchGhost;
        if (keepButton != null) keepButton.Clicked += KeepAsGhost;
        ShowGhostLamp();
    }

    protected override void OnUpdate()
    {
        // "Why did I fail?" only when there is a hit to look at (a timed level can end on its clock alone).
        bool why = recorder?.Recording?.LastHit != null;
        if (whyFailed == null || _shownWhy == why) return;
        _shownWhy = why;
        whyFailed.GameObject.SetActive(why);
    }

    int Level => recorder?.info.Level ?? Numbering.ClampLevel(Keys.CurrentLevel.Read(Host.Store));

    public void WatchLast() => openViewer?.Invoke(Level, ReplaySlot.Last, false);

    public void WhyDidIFail() => openViewer?.Invoke(Level, ReplaySlot.Last, true);

    /// <summary>The pause panel's switch: the ghost on or off, saved, and shown or hidden at once.</summary>
    public void SwitchGhost()
    {
        bool on = Keys.Replay.Ghost.Read(Host.Store) != 1;
        Keys.Replay.Ghost.Write(Host.Store, on ? 1 : 0);
        ghost?.Enabled = on;
        ShowGhostLamp();
    }

    void ShowGhostLamp() => ghostLamp?.SetActive(Keys.Replay.Ghost.Read(Host.Store) == 1);

    public void KeepAsGhost()
    {
        if (recorder == null || !recorder.KeepAsGhost()) return;
        keepCaption?.Text = "Kept";
        keepButton?.Interactable = false;
    }
}
