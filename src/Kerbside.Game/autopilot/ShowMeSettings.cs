namespace Kerbside.Game.Autopilot;

/// <summary>Scene values of the "Show me" hint: when it is offered and what it says.</summary>
public static class ShowMeSettings
{
    /// <summary>Failed attempts at one level in one run before the failure panel offers the hint.</summary>
    public const int FailuresBeforeOffer = 2;
    public const string ButtonCaption = "Show me";
    public const string WatchLine = "Watch how it's done...";
    public const string HandBackLine = "Parked! Now try it yourself.";
    public const string TryCaption = "TRY IT";
    /// <summary>Seconds the car rests in the bay before the controls are handed back.</summary>
    public const float HandBackDelay = 1f;
}
