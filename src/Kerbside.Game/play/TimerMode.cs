using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;

namespace Kerbside.Game.Play;

/// <summary>
/// The countdown of the timed mode; its object is activated only in that mode. The clock starts when the
/// intro hands the car to the player, not before: from then the dial shows, full, and empties as the
/// seconds go, with the whole seconds left written on it; at none left the level fails.
/// </summary>
public sealed class TimerMode : Component
{
    const int TimedOut = 3;

    /// <summary>Seconds allowed per level, indexed by level number − 1.</summary>
    public float[] TimeToComplete = [];
    /// <summary>The dial: full at the hand-over, empty when the time is up.</summary>
    public Image? timerImage;
    /// <summary>The timer display, shown when the countdown starts.</summary>
    public GameObject? Timer;
    /// <summary>The whole seconds left, on the dial.</summary>
    public Label? secondsText;

    float _allowed, _left;
    bool _running, _done;
    int _shown = -1;

    /// <summary>True from the hand-over until the time is up.</summary>
    public bool Running => _running;
    /// <summary>Seconds left; the full allowance until the clock starts.</summary>
    public float SecondsLeft => _left;

    protected override void OnStart()
    {
        // Hidden through the loading cover, the fly-over and the doors: nothing counts yet.
        Timer?.SetActive(false);
        int level = Keys.CurrentLevel.Read(Host.Store);
        int index = LevelIndex.Of(level, TimeToComplete.Length, Host.Log, "the timed-level limits");
        if (index < 0)
        {
            _done = true;
            return;
        }
        _allowed = _left = TimeToComplete[index];
    }

    protected override void OnUpdate()
    {
        if (_done) return;
        if (!_running)
        {
            // The control chooser of a first level ever is part of the hand-over: the clock waits for it to close.
            if (LevelManager.instance is not { HandedOver: true } level || level.SetOrientationPanel is { ActiveInHierarchy: true }) return;
            _running = true;
            Timer?.SetActive(true);
            Show();
            return;
        }
        // Scaled time: a pause stretches the countdown as it does every wait of the level.
        _left = MathF.Max(0f, _left - Time.DeltaTime);
        Show();
        if (_left > 0f) return;
        _running = false;
        _done = true;
        checktofail();
    }

    void Show()
    {
        timerImage?.FillAmount = _allowed > 0f ? _left / _allowed : 0f;
        int whole = (int)MathF.Ceiling(_left);
        if (whole == _shown || secondsText == null) return;
        _shown = whole;
        secondsText.Text = DecimalText.Of(whole);
    }

    /// <summary>The time is up: fails the level unless an outcome is already announced.</summary>
    public void checktofail()
    {
        var level = LevelManager.instance;
        if (level == null) return;
        level.timesFailed = TimedOut;
        if (!level.resultsannounced) level.LevelFailed();
    }
}
