using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Game.Content;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Tests.Play;
using Kerbside.Tests.UI;
using Kerbside.Tests.Vehicle;

namespace Kerbside.Tests.View;

// Level 1 played from its start to the level-passed panel through the real gameplay scene.
[Collection("Car statics")]
public class PlayThroughTests
{
    static TestHost Level1(int layout) => new(GameScenes.Gameplay, host =>
    {
        Keys.FirstTime_.Write(host.Store, 1);
        Keys.Orientation.Write(host.Store, layout);
        GameScenes.PrepareLevel(host, 1);
    });

    /// <summary>
    /// Input is given before each frame so that frame can use it. The count is bounded, 40 s making
    /// 2400 frames, so a car that gets stuck returns false instead of looping forever. The scene
    /// must already exist, because LevelManager.instance is read once at the top.
    /// </summary>
    static bool PlayUntilPassed(TestHost t, Action everyFrame, float seconds = 40f)
    {
        var lm = LevelManager.instance!;
        for (int i = 0; i < seconds * 60f; i++)
        {
            everyFrame();
            t.Frames(1);
            if (lm.LevelPassedPanel!.ActiveSelf) return true;
        }
        return false;
    }

    [Fact]
    public void Level1_IsPlayedToTheEnd_WithTheKeyboardOnly()
    {
        using var t = Level1(layout: 1);
        var keys = new ScriptedInput();
        t.Host.InputSource = keys;
        keys.Held.Add(Key.W);
        // Ahead into the bay, then the brake once the car is within the lines.
        Assert.True(PlayUntilPassed(t, () =>
        {
            if (keys.Held.Contains(Key.W) && BayProbe.Inside()) { keys.Held.Remove(Key.W); keys.Held.Add(Key.S); }
        }));
        Assert.Equal(0, LevelManager.instance!.totaltimesFailed);
    }

    [Fact]
    public void Level1_IsPlayedToTheEnd_WithTheMouseOnly()
    {
        using var t = Level1(layout: 3);
        var pointer = new PointerDriver();
        t.Host.InputSource = pointer;
        var gas = t.Scene.Find("racePadel")!;
        var brake = t.Scene.Find("breakPadel")!;
        var engine = t.Scene.Find("startEnginePanel")!;
        bool held = false, braking = false;
        Vector2 Centre(Kerbside.Engine.Scenes.GameObject go) => UILayout.ScreenRect((RectTransform)go.Transform, t.Host.Screen.Width, t.Host.Screen.Height).Center;
        // The gas pedal is held down with the mouse once it is on screen and the engine runs; within the bay's
        // lines the mouse lets go of it and holds the brake pedal.
        Assert.True(PlayUntilPassed(t, () =>
        {
            if (!engine.ActiveInHierarchy || Kerbside.Game.View.ControlsManager.instance!.engine) return;
            if (!braking && held && BayProbe.Inside())
            {
                pointer.Touch(0, TouchPhase.Ended, Centre(gas));
                braking = true;
                held = false;
                return;
            }
            pointer.Touch(0, held ? TouchPhase.Stationary : TouchPhase.Began, Centre(braking ? brake : gas));
            held = true;
        }));
    }
}
