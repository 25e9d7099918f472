using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Core;

/// <summary>The indices of the game's scenes, for the screens that move between them.</summary>
public static class SceneIndex
{
    public const int Menu = 0;
    public const int Loading = 1;
    public const int Gameplay = 2;
    /// <summary>The replay viewer.</summary>
    public const int Replay = 3;

    /// <summary>The scene an attempt is entered through: the loading scene when the table has one, else the gameplay scene.</summary>
    public static int AttemptEntry(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        return scenes.IsRegistered(Loading) ? Loading : Gameplay;
    }
}
