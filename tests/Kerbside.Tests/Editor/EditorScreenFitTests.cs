/*
 * Lays out the editor and MY COURSES at each window size of the shared list and collects what
 * UIAudit reports for both. Each case builds its own host and fills the screens with much content,
 * as crowded rows are where text runs over.
 */
using System.Numerics;
using Kerbside.Desktop;
using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Engine.UI;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Editor;
using Kerbside.Game.Editor;

namespace Kerbside.Tests.Editor;

// The editor's and MY COURSES' screens through the same layout check as the game's, with the real font.
public sealed class EditorScreenFitTests : IDisposable
{
    /// <summary>
    /// Shared by all the cases, so the fonts are loaded once, when first needed.
    /// </summary>
    static readonly Lazy<IFontMetrics> Fonts = new(() => FontSet.ForMeasuring(new DebugLog { ToConsole = false }));
    readonly string _data = Directory.CreateTempSubdirectory("kerbside-editor-fit-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Window size, fonts and data folder are all set before a scene is loaded, so the first layout
    /// already uses them.
    /// </summary>
    GameHost NewHost(int w, int h)
    {
        var host = new GameHost(log: new DebugLog { ToConsole = false });
        host.Screen.Report(w, h, false);
        host.UI.Fonts = Fonts.Value;
        GameScenes.Register(host.Scenes);
        EditorSession.UseDataFolder(host, _data);
        return host;
    }

    [Theory]
    [MemberData(nameof(Kerbside.Tests.UI.ScreenFitTests.Sizes), MemberType = typeof(Kerbside.Tests.UI.ScreenFitTests))]
    public void EditorAndMyCourses_FitTheWindow(int w, int h)
    {
        using var host = NewHost(w, h);
        var session = EditorSession.For(host);
        var editor = session.EnsureEditor();
        // Long faults in every row of the list, and the proof bar up.
        for (int i = 0; i < 7; i++) editor.Place(PaletteKind.Building, new Vector2(-10f + 3f * i, 0f));
        // The name is cut to the longest one allowed. The text has 28 characters, and the slice
        // throws if the limit is ever raised past that.
        editor.SetName("Mill Race Lot, tight corners"[..EditorSceneSettings.NameLimit]);
        // The proof is never started; the session only has to hold one.
        session.Proof = new CourseProof(editor.Document.ToUserCourse());
        host.Scenes.LoadNow(EditorScene.Index);
        host.RunFrames(3);
        var faults = new List<string>();
        foreach (var f in UIAudit.Check(host, host.UI.Fonts)) faults.Add("editor: " + f);
        // Cleared so that the second screen is checked without a proof.
        session.Proof = null;

        for (int i = 0; i < 9; i++) session.Store!.Save(editor.Document.ToUserCourse());
        session.Message = "";
        host.Scenes.LoadNow(MyCoursesScene.Index);
        host.RunFrames(3);
        foreach (var f in UIAudit.Check(host, host.UI.Fonts)) faults.Add("my courses: " + f);
        // Faults from both screens are gathered first, so one failing run lists them all.
        Assert.True(faults.Count == 0, $"{faults.Count} layout faults at {w}x{h}:\n" + string.Join('\n', faults));
    }
}
