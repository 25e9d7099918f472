using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.TestDrive;

namespace Kerbside.Game.Content.Gameplay;

/// <summary>The gameplay scene: one attempt at one level, its courses, car, cameras and panels.</summary>
public static partial class GameplayScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Until the courses and panels exist, the test-drive lot stands in.
        TestDriveScene.Build(scene);
    }
}
