/*
 * Checks the problem report with and without a data folder. With one, a click in the settings must
 * leave a single zip there, with its path on the clipboard and in the platform's note.
 */
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.UI;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Menu.Panels;

namespace Kerbside.Tests.Menu;

public class ReportProblemTests
{
    [Fact]
    public void TheSettingsButton_PacksTheZip_PutsItsPathOnTheClipboard_AndSaysWhere()
    {
        string data = Directory.CreateTempSubdirectory("kerbside-report-").FullName;
        try
        {
            using var t = new TestHost(GameScenes.Menu);
            var platform = t.Host.Platform;
            // Set before the click, so that the zip lands in the test's own folder.
            platform.Reports = new ProblemReports(data, t.Host.Log, t.Host.Store);
            var button = t.Scene.Find("ReportProblemButton")!.GetComponent<Button>()!;

            button.Click();

            // Single fails on no zip and on two, so one click must pack exactly one.
            string zip = Assert.Single(Directory.GetFiles(data, "kerbside-report-*.zip"));
            Assert.Equal(zip, platform.Clipboard.GetText());
            Assert.Contains(zip, platform.Note.Text);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void WithoutADataFolder_ThePlayerIsToldSo()
    {
        using var t = new TestHost(GameScenes.Menu);
        // Press returns the note it also shows on the platform.
        string note = ReportProblemButton.Press(t.Host.Platform);
        Assert.Equal(note, t.Host.Platform.Note.Text);
        Assert.Contains("nothing to report", note);
    }
}
