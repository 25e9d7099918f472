/*
 * Checks the list of kept replays in the menu, from the files in a folder to the viewer that
 * opens. It saves a best replay for level 3 and a last one for level 45, starts the menu on that
 * folder, opens the list and reads its rows. Then it clicks a slot and expects the viewer to hold
 * that recording.
 */
using Kerbside.Engine.UI;
using Kerbside.Game.Content;
using Kerbside.Game.Replay;
using Kerbside.Tests.Storage;

namespace Kerbside.Tests.Replay;

public class ReplayListTests
{
    [Fact]
    public void LevelSelection_ListsTheLevelsWithReplays_AndOpensTheOneChosen()
    {
        using var dir = new TempFolder();
        var store = new ReplayStore(dir.Path, dir.Log);
        store.SaveBest(Recordings.Drive(50, Recordings.Info(level: 3)));
        var info = Recordings.Info(level: 45);
        // Level 45 is opened below, so its recording needs the hash of the real course. Level 3 is
        // only listed and can keep the made-up one.
        info.CourseHash = Kerbside.Game.Content.Replay.CourseHash.Of(Kerbside.Game.Content.Courses.CourseLibrary.Default[45]);
        store.SaveLast(Recordings.Drive(50, info));
        using var t = new TestHost(GameScenes.Menu, h => h.DataFolder = dir.Path);
        var scene = t.Scene;
        t.Frames(2);
        Kerbside.Game.Menu.MainManager.instacne!.ShowLevelsPanel(true);
        t.Frames(60);
        scene.Find("ReplaysButton")!.GetComponent<Button>()!.Click();
        t.Frames(1);
        Assert.True(scene.Find("ReplaysPanel")!.ActiveInHierarchy);

        var rows = Enumerable.Range(1, 6).Select(i => scene.Find("ReplayRow " + i)!).ToArray();
        // All six rows exist from the start, and the unused four are only inactive.
        Assert.Equal([true, true, false, false, false, false], rows.Select(r => r.ActiveSelf));
        Label Name(int i) => rows[i].GetComponentInChildren<Label>()!;
        Button Slot(int i, string name) => rows[i].Transform.Children.Select(c => c.GameObject).First(g => g.Name == name).GetComponent<Button>()!;
        Assert.Equal(("Day level 3", "Timed level 5"), (Name(0).Text, Name(1).Text));
        Assert.Equal((true, false), (Slot(0, "BestButton").Interactable, Slot(0, "LastButton").Interactable));
        Assert.Equal((false, true), (Slot(1, "BestButton").Interactable, Slot(1, "LastButton").Interactable));

        Slot(1, "LastButton").Click();
        t.Frames(1);
        // Read through t.Scene, because the click has replaced the menu scene held in "scene".
        Assert.Equal(GameScenes.Replay, t.Scene.Index);
        Assert.Equal(45, t.Scene.Find("ReplayViewer")!.GetComponent<ReplayViewer>()!.playback!.Recording.Info.Level);
    }
}
