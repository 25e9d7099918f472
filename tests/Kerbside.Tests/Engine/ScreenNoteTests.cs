/*
 * Steps a ScreenNote by hand with Tick, giving the time passed and the scene's index.
 */
using Kerbside.Engine.Platform;

namespace Kerbside.Tests.Engine;

public class ScreenNoteTests
{
    [Fact]
    public void ANote_FadesOverItsLastHalfSecond_ThenGoes()
    {
        var note = new ScreenNote();
        note.Show("saved", 2f);
        note.Tick(1.5f, 0);
        Assert.Equal(1f, note.Opacity, 3);
        // With 0.25 s left of the last 0.5 s, the opacity is half.
        note.Tick(0.25f, 0);
        Assert.Equal(0.5f, note.Opacity, 3);
        note.Tick(0.3f, 0);
        Assert.Null(note.Text);
        Assert.Equal(0f, note.Opacity);
    }

    [Fact]
    public void ANoteForTheMenu_WaitsUntilTheMenuIsShown_AndIsShownOnce()
    {
        var note = new ScreenNote();
        note.ShowInScene(0, "crashed last time", 3f);
        // Ten seconds in another scene use up none of the note's 3 s.
        note.Tick(10f, 2);
        Assert.Null(note.Text);
        note.Tick(0.1f, 0);
        Assert.Equal("crashed last time", note.Text);
        // Its time runs out in scene 1, so coming back to scene 0 must not show it again.
        note.Tick(3f, 1);
        note.Tick(0.1f, 0);
        Assert.Null(note.Text);
    }
}
