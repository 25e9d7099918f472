/*
 * Runs the editor scene inside a test host, frame by frame, without a window. The first class
 * covers a test drive out to gameplay and back, and the redraw of placed things; the second feeds
 * a fake gamepad into the editor's controls. The editor comes from the session of its host, so a
 * test can change the document directly and then run frames for the scene to follow.
 */
using System.Numerics;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Editor;
using Kerbside.Game.Core;
using Kerbside.Game.Editor;

namespace Kerbside.Tests.Editor;

[Collection("Car statics")]
public sealed class EditorSceneTests : IDisposable
{
    /// <summary>
    /// Each test gets a fresh folder, deleted with all its courses in Dispose.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("kerbside-editor-scene-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void ATestDrive_ComesBackToTheEditorWithItsHistory_AndLeavesProgressAsItWas()
    {
        // The data folder is set in the host's setup callback, before the session is first asked
        // for, so that courses are saved in the temporary folder.
        using var t = new TestHost(EditorScene.Index, host => EditorSession.UseDataFolder(host, _data));
        var host = t.Host;
        var session = EditorSession.For(host);
        var editor = session.EnsureEditor();
        editor.Place(PaletteKind.Cone, new Vector2(12f, 5f));
        string id = session.Store!.Save(editor.Document.ToUserCourse());
        session.CourseId = id;
        t.Frames(5);
        // Taken after the course is saved and the scene has run, so that only the drive can
        // account for a difference.
        var before = host.Store.Snapshot();

        // The autopilot drives it here, as a player would with the keys.
        host.Scenes.Loaded += scene =>
        {
            // The handler sees every scene load, hence the check: the autopilot belongs in
            // gameplay and not in the editor it returns to.
            if (scene.Index == GameScenes.Gameplay) scene.CreateObject("Autopilot").AddComponent<Kerbside.Game.Autopilot.Autopilot>();
        };
        UserCoursePlay.Start(host, editor.Document.ToUserCourse(), id, car: 2, returnScene: EditorScene.Index);
        bool drove = false;
        // At most 90 s of game time, 5400 frames of 1/60 s. The editor is also the starting scene,
        // so being there counts as a return only once gameplay has been seen.
        for (int i = 0; i < 60 * 90 && !(drove && host.ActiveScene!.Index == EditorScene.Index); i++)
        {
            host.RunFrame(1f / 60f);
            drove |= host.ActiveScene!.Index == GameScenes.Gameplay;
        }
        Assert.True(drove);
        Assert.Equal(EditorScene.Index, host.ActiveScene!.Index);
        Assert.False(UserCoursePlay.IsDriving(host));

        // The same editor object must survive the scene changes, since the undo history lives with
        // it.
        Assert.Same(editor, session.EnsureEditor());
        Assert.True(editor.CanUndo);
        // At least one star shows that the drive was finished and recorded under the course's id.
        Assert.InRange(CourseBest.Read(host.Store, id), 1, 3);
        var after = host.Store.Snapshot();
        // Everything as it was but the course's own best stars.
        after.Texts.Remove(CourseBest.Stars.Name);
        Assert.Equal(before.Ints, after.Ints);
        Assert.Equal(before.Floats, after.Floats);
        Assert.Equal(before.Texts, after.Texts);
        Assert.Equal(1, Keys.DayUnlockedLevels.Read(host.Store));
    }

    [Fact]
    public void TheEditorScene_BuildsOnACourseWithEveryKind_AndRedrawsAfterAnUndo()
    {
        using var t = new TestHost(EditorScene.Index);
        var editor = EditorSession.For(t.Host).EnsureEditor();
        // The kind's number spreads the things 2 apart along a row, so number 0 stands at x = -15
        // and number 5 at -5.
        foreach (var kind in Palette.Kinds) editor.Place(kind, new Vector2(-15f + 2f * (int)kind, -2f));
        t.Frames(3);
        int things = t.Scene.Find("Things")!.Transform.ChildCount;
        // The scene keeps two children under Things besides the placed ones, so one undo must take
        // the count from kinds + 2 to kinds + 1.
        Assert.Equal(Palette.Kinds.Length + 2, things);
        editor.Undo();
        t.Frames(3);
        Assert.Equal(Palette.Kinds.Length + 1, t.Scene.Find("Things")!.Transform.ChildCount);
    }
}

public sealed class EditorPadTests
{
    /// <summary>A pad as the backend reports it each frame.</summary>
    sealed class Pad : Kerbside.Engine.Input.IInputSource
    {
        public float X;
        public bool South, RightBumper;

        /// <summary>
        /// The whole state is reported on each poll, so changing a field between frames is what
        /// makes a press or a release.
        /// </summary>
        public void Poll(Kerbside.Engine.Input.InputState state)
        {
            state.SetGamepadConnected(true);
            state.SetGamepadAxis(Kerbside.Engine.Input.GamepadAxis.LeftX, X);
            state.SetButton(Kerbside.Engine.Input.GamepadButton.South, South);
            state.SetButton(Kerbside.Engine.Input.GamepadButton.RightBumper, RightBumper);
        }
    }

    [Fact]
    public void APad_MovesTheCursor_AndPlacesTheKindInHand_ThenTurnsIt()
    {
        using var t = new TestHost(EditorScene.Index);
        var pad = new Pad { X = 1f };
        t.Host.InputSource = pad;
        var session = EditorSession.For(t.Host);
        var editor = session.EnsureEditor();
        var controls = t.Scene.Find("EditorView")!.GetComponent<EditorControls>()!;
        // Holding the stick right for 30 frames moves the cursor well clear of the view's centre,
        // which the position check below relies on.
        t.Frames(30);
        pad.X = 0f;
        controls.Arm(PaletteKind.Barrier);
        // Down for one frame and up for the next is a single press, so exactly one barrier may
        // appear.
        pad.South = true;
        t.Frames(1);
        pad.South = false;
        t.Frames(1);
        var placed = Assert.Single(editor.Document.Obstacles);
        Assert.True(placed.Position.X > session.ViewCentre.X + 2f, $"placed at {placed.Position}");
        pad.RightBumper = true;
        t.Frames(1);
        // The barrier starts at rotation 0, so one press of the right bumper leaves it at minus
        // one step.
        Assert.Equal(-Game.Editor.EditorSettings.RotateStep, editor.Document.Obstacles[0].Rotation);
    }
}
