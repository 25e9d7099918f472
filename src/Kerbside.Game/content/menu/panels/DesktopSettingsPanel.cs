/*
 * Builds the desktop settings card as a hidden overlay and leaves paging, stepping and resetting
 * to the DesktopSettingsCard component it attaches. The constructor walks SettingCaptions.Pages in
 * order and makes a tab, a holder object and the rows for each page, storing tab and holder under
 * the same index that the tab's click passes to ShowPage. Row wires one setting's arrows to the
 * component and registers the label that shows its value. Closing only deactivates the root, so
 * the same objects are shown again next time.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Settings;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>
/// The desktop settings card, opened from the settings panel over it: display, sound, accessibility and
/// controls pages, each row a value between two arrows, with reset and close under them.
/// </summary>
public sealed class DesktopSettingsPanel : MenuPart
{
    public static readonly Vector2 CardSize = new(1500f, 960f);
    const float RowHeight = 72f, RowsTop = -240f, TabWidth = 320f;
    const string Heading = "DESKTOP SETTINGS", ResetCaption = "RESET ALL", CloseCaption = "CLOSE";
    public const string IdleNotice = "Changes apply at once and are kept.";
    public const string OpenCaption = "DESKTOP SETTINGS";

    /// <summary>The panel's root, hidden until the settings panel's button shows it.</summary>
    public GameObject Root { get; }

    public DesktopSettingsPanel(MenuManagers managers, Transform canvas) : base(managers, canvas)
    {
        var root = Overlay("DesktopSettingsPanel", out _);
        Root = root;
        var card = Card(root.Transform, "DesktopSettingsCard", CardSize);
        var c = card.Transform;
        Text(c, "Heading", Heading, S.HeadingFont, Top, new Vector2(0f, -30f), new Vector2(1000f, 90f), S.Gold);

        var behaviour = card.GameObject.AddComponent<DesktopSettingsCard>();
        var pages = SettingCaptions.Pages;
        behaviour.pages = new GameObject?[pages.Length];
        behaviour.tabs = new Image?[pages.Length];
        behaviour.tabOn = S.ButtonBlue;
        behaviour.tabOff = S.ButtonGrey;
        behaviour.idleNotice = IdleNotice;
        for (int p = 0; p < pages.Length; p++)
        {
            // A for variable is shared by the closures made in its loop, so each tab needs its own
            // copy; without it a click would pass pages.Length, the value left after the loop.
            int page = p;
            // Centres the tabs round x = 0 with a gap of 20: three pages would give -1, 0 and 1
            // times 340, that is -340, 0 and 340.
            float x = (p - (pages.Length - 1) * 0.5f) * (TabWidth + 20f);
            var tab = Button(c, "Tab " + pages[p].Title, pages[p].Title, S.ButtonGrey, Top, new Vector2(x, -140f), new Vector2(TabWidth, 80f), S.SmallFont);
            tab.Clicked += () => behaviour.ShowPage(page);
            behaviour.tabs[p] = (Image)tab.TargetGraphic!;
            var holder = Group(c, "Page " + pages[p].Title);
            behaviour.pages[p] = holder;
            // Rows go down from -240 in steps of 72, so the third row (r = 2) lies at -384.
            for (int r = 0; r < pages[p].Rows.Length; r++) Row(holder.Transform, behaviour, pages[p].Rows[r], RowsTop - r * RowHeight);
        }
        behaviour.notice = Text(c, "Notice", IdleNotice, S.TinyFont, Bottom, new Vector2(0f, 160f), new Vector2(1340f, 60f), S.SoftText);
        Button(c, "ResetButton", ResetCaption, S.ButtonGrey, Bottom, new Vector2(-230f, 40f), new Vector2(420f, 100f), S.SmallFont)
            .Clicked += behaviour.ResetAll;
        var close = Button(c, "CloseButton", CloseCaption, S.ButtonGreen, Bottom, new Vector2(230f, 40f), new Vector2(420f, 100f));
        close.Clicked += () => root.SetActive(false);
        // Hands over the same closing action as the close button's, so both ways out leave the
        // panel in the same state.
        Scope(root, () => root.SetActive(false), close);
        root.SetActive(false);
    }

    /// <summary>
    /// Builds one row at height y of its page. The value label starts empty and is stored under the
    /// setting's enum number, so the component's values must already exist and reach that number; a
    /// setting listed twice would keep only its last label.
    /// </summary>
    void Row(Transform page, DesktopSettingsCard card, Setting setting, float y)
    {
        string name = SettingCaptions.Name(setting);
        Text(page, name + " Caption", name, S.SmallFont, TopLeft, new Vector2(90f, y), new Vector2(600f, 64f), S.Text, TextAnchor.MiddleLeft);
        var down = Button(page, name + " Down", "<", S.ButtonBlue, TopRight, new Vector2(-600f, y - 2f), new Vector2(90f, 60f), S.SmallFont);
        down.Clicked += () => card.Step(setting, -1);
        card.values[(int)setting] = Text(page, name + " Value", "", S.SmallFont, TopRight, new Vector2(-190f, y), new Vector2(400f, 64f), S.Gold);
        var up = Button(page, name + " Up", ">", S.ButtonBlue, TopRight, new Vector2(-90f, y - 2f), new Vector2(90f, 60f), S.SmallFont);
        up.Clicked += () => card.Step(setting, 1);
    }
}
