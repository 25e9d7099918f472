using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu;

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
    static readonly Vector2 Size = new(520f, 100f);
    // Just above the card's bottom row of buttons.
    static readonly Vector2 At = new(0f, 170f);

    public static Button Build(Scene scene, Transform card)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(card);
        var button = UiKit.Button(scene, card, "ReportProblemButton", Caption, S.ButtonGrey, new Vector2(0.5f, 0f), At, Size, S.SmallFont, S.Corner);
        var platform = scene.Host.Platform;
        button.Clicked += () => Press(platform);
        return button;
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
