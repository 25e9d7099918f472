using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;

namespace Kerbside.Game.Play;

/// <summary>
/// The countdown of the timed mode; its object is activated only in that mode. The dial fills past
/// full (to 1.1) over the level's time, so it reads full shortly before the time is up.
/// </summary>
public sealed class TimerMode : Component
{
    const float DialEnd = 1.1f;
    const int TimedOut = 3;

    /// <summary>Seconds allowed per level, indexed by level number − 1.</summary>
    public float[] TimeToComplete = [];
    /// <summary>The dial that fills as time runs.</summary>
    public Image? timerImage;
    /// <summary>The timer display, shown when the countdown starts.</summary>
    public GameObject? Timer;

    protected override void OnStart()
    {
        Timer?.SetActive(true);
        int level = Keys.CurrentLevel.Read(Host.Store);
        int index = LevelIndex.Of(level, TimeToComplete.Length, Host.Log, "the timed-level limits");
        if (index < 0) return;
        float seconds = TimeToComplete[index];
        if (timerImage != null)
        {
            timerImage.FillAmount = 0f;
            Host.Tweens.Fill(timerImage, DialEnd, seconds).OnComplete(checktofail);
        }
        else Host.Tweens.DelayedCall(seconds, checktofail).SetLink(this);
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
