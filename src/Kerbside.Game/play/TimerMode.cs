using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Play;

/// <summary>The countdown of the timed mode; its object is activated only in that mode.</summary>
public sealed class TimerMode : Component
{
    /// <summary>Seconds allowed per level, indexed by level number − 1.</summary>
    public float[] TimeToComplete = [];
    /// <summary>The dial that fills as time runs.</summary>
    public Image? timerImage;
    /// <summary>The timer display, shown when the countdown starts.</summary>
    public GameObject? Timer;

    protected override void OnStart() { }

    /// <summary>The time is up: fails the level unless an outcome is already announced.</summary>
    public void checktofail() { }
}
