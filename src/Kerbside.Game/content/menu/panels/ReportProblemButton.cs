using System.Numerics;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>
/// "REPORT A PROBLEM" on the settings card: packs the problem report into a zip in the data folder and says
/// where it is (and puts that path on the clipboard). Nothing is sent anywhere.
/// </summary>
public static class ReportProblemButton
{
    public const string Caption = "REPORT A PROBLEM";
    /// <summary>How much taller the settings card grows to hold the button.</summary>
    public const float CardGrowth = 130f;
    const float NoteSeconds = 10f;
    public static readonly Vector2 Size = new(520f, 100f);
    /// <summary>From the card's bottom edge: just above its bottom row of buttons.</summary>
    public static readonly Vector2 At = new(0f, 170f);

    /// <summary>Makes the settings card's button pack the report when pressed.</summary>
    public static void Wire(Button button, Engine.Platform.PlatformServices platform)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(platform);
        button.Clicked += () => Press(platform);
    }

    /// <summary>Packs the report; returns the note shown to the player.</summary>
    public static string Press(Engine.Platform.PlatformServices platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        string note;
        if (platform.Reports is not { } reports) note = "No data folder is kept in this run, so there is nothing to report from.";
        else if (reports.Pack() is not { } path) note = "The report could not be written (see debug.log).";
        else
        {
            platform.Clipboard.SetText(path);
            note = $"Report saved to {path}\n(the path is on the clipboard). Attach it to an e-mail; the game sends nothing.";
        }
        platform.Note.Show(note, NoteSeconds);
        return note;
    }
}
