using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Play;

/// <summary>The gameplay scene's controller. For now only the members the driver input uses.</summary>
public sealed class LevelManager : Component
{
    public static LevelManager? instance;

    /// <summary>The hand brake was used in this attempt.</summary>
    public bool hasUsedBreaks;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ResetControls() => Host.Log.Debug("ResetControls");
}
