/*
 * Builds the settings card and connects its controls to the menu manager. The switches, the layout
 * buttons and the privacy button call methods of _mm, which receives the switch faces, their on
 * and off pictures and the layout marks so that it can show the present state. No saved setting is
 * read here. The report button alone bypasses _mm: ReportProblemButton wires it to the host's
 * platform services.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Gameplay;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>The settings panel: music and sound switches, the three control layouts, the privacy page, the problem report.</summary>
public sealed class SettingsPanel : MenuPart
{
    static readonly Vector2 SettingsCardSize = new(1240f, 860f);
    const string SettingsHeading = "SETTINGS";
    const string PrivacyCaption = "PRIVACY POLICY";

    public SettingsPanel(MenuManagers managers, Transform canvas) : base(managers, canvas)
    {
        var root = Overlay("SettingsPanel", out _);
        // The report button needs its own strip, so the card is 860 + 130 = 990 high.
        var c = Card(root.Transform, "SettingsCard", SettingsCardSize + new Vector2(0f, ReportProblemButton.CardGrowth)).Transform;
        Text(c, "Heading", SettingsHeading, S.TitleFont, Top, new Vector2(0f, -30f), new Vector2(900f, 110f), S.Gold);

        _mm.musicSwitch = SwitchRow(c, "Music", S.MusicCaption, -190f, _mm.ToggleMusic);
        _mm.soundSwitch = SwitchRow(c, "Sound", S.SoundCaption, -320f, _mm.ToggleSound);
        // Both pictures go to the manager, which holds the two faces returned above and can swap
        // them.
        _mm.onSwitch = MenuArt.SwitchOn;
        _mm.offSwitch = MenuArt.SwitchOff;

        Text(c, "ControlsCaption", S.ControlsCaption, S.BodyFont, Top, new Vector2(0f, -430f), new Vector2(900f, 60f), S.SoftText);
        var marks = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Layouts count from 1 and the arrays from 0. The copy is made inside the loop so that
            // each handler keeps its own number.
            int layout = i + 1;
            // The offsets come to -380, 0 and 380; with buttons 340 wide that leaves 40 between
            // neighbours.
            var b = Button(c, "Orientation" + layout, GameplaySettings.LayoutCaptions[i], S.ButtonBlue, Top, new Vector2((i - 1) * 380f, -510f), new Vector2(340f, 120f), S.SmallFont);
            b.Clicked += () => _mm.SetOrientation(layout);
            // The mark is 16 larger than the button both ways, so it stands out by 8 on each side,
            // the width of its outline.
            var mark = Box(b.Transform, "currentOrientation" + layout, S.Mark, Centre, Vector2.Zero, new Vector2(356f, 136f));
            mark.Outline = 8f;
            // The mark lies over its button and would otherwise catch the presses meant for it.
            mark.RaycastTarget = false;
            marks[i] = mark.GameObject;
        }
        _mm.currentOrientation1 = marks[0];
        _mm.currentOrientation2 = marks[1];
        _mm.currentOrientation3 = marks[2];

        Button(c, "PrivacyButton", PrivacyCaption, S.ButtonGrey, Bottom, new Vector2(-230f, 40f), new Vector2(420f, 110f), S.SmallFont)
            .Clicked += _mm.OpenPrivacyPolicyPage;
        var close = Button(c, "CloseButton", S.CloseCaption, S.ButtonGreen, Bottom, new Vector2(230f, 40f), new Vector2(420f, 110f));
        close.Clicked += () => _mm.ShowSettingsPanel(false);
        ReportProblemButton.Wire(Button(c, "ReportProblemButton", ReportProblemButton.Caption, S.ButtonGrey, Bottom, ReportProblemButton.At, ReportProblemButton.Size, S.SmallFont), _scene.Host.Platform);
        _mm.SettingsPanel = root;
        Scope(root, () => _mm.ShowSettingsPanel(false), close);
    }

    /// <summary>A caption and a switch button whose face shows on or off.</summary>
    Image SwitchRow(Transform card, string name, string caption, float y, Action toggle)
    {
        Text(card, name + "Caption", caption, S.HeadingFont, Top, new Vector2(-200f, y), new Vector2(400f, 100f), align: TextAnchor.MiddleLeft);
        var go = _scene.CreateUIObject(name + "Switch", card);
        UIFactory.Place(go, Top, new Vector2(240f, y), S.SwitchSize);
        var face = go.AddComponent<Image>();
        // A starting face, whatever the setting is; the returned image lets the manager put the
        // right picture on.
        face.Picture = MenuArt.SwitchOn;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Clicked += toggle;
        return face;
    }
}
