using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Settings;
using S = Kerbside.Game.Content.Menu.MenuSettings;
using static Kerbside.Game.Content.UiKit;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>
/// The desktop settings card, opened from the settings panel over it: display, sound, accessibility and
/// controls pages, each row a value between two arrows, with reset and close under them.
/// </summary>
public static class DesktopSettingsPanel
{
    public static readonly Vector2 CardSize = new(1500f, 960f);
    const float RowHeight = 72f, RowsTop = -240f, TabWidth = 320f;
    const string Heading = "DESKTOP SETTINGS", ResetCaption = "RESET ALL", CloseCaption = "CLOSE";
    public const string IdleNotice = "Changes apply at once and are kept.";
    public const string OpenCaption = "DESKTOP SETTINGS";

    /// <summary>Builds the panel, hidden, over <paramref name="canvas"/>; returns its root and the button that closes it.</summary>
    public static (GameObject Root, Button Close) Build(Scene scene, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        var root = Group(scene, canvas, "DesktopSettingsPanel");
        Cover(scene, root.Transform, "DesktopSettingsBG", S.DimColor);
        var card = Box(scene, root.Transform, "DesktopSettingsCard", S.CardColor, Centre, Vector2.Zero, CardSize, 40f);
        var c = card.Transform;
        Text(scene, c, "Heading", Heading, S.HeadingFont, Top, new Vector2(0f, -30f), new Vector2(1000f, 90f), S.Gold, TextAnchor.MiddleCenter);

        var behaviour = card.GameObject.AddComponent<DesktopSettingsCard>();
        var pages = SettingCaptions.Pages;
        behaviour.pages = new GameObject?[pages.Length];
        behaviour.tabs = new Image?[pages.Length];
        behaviour.tabOn = S.ButtonBlue;
        behaviour.tabOff = S.ButtonGrey;
        behaviour.idleNotice = IdleNotice;
        for (int p = 0; p < pages.Length; p++)
        {
            int page = p;
            float x = (p - (pages.Length - 1) * 0.5f) * (TabWidth + 20f);
            var tab = Button(scene, c, "Tab " + pages[p].Title, pages[p].Title, S.ButtonGrey, Top, new Vector2(x, -140f), new Vector2(TabWidth, 80f), S.SmallFont, S.Corner);
            tab.Clicked += () => behaviour.ShowPage(page);
            behaviour.tabs[p] = (Image)tab.TargetGraphic!;
            var holder = Group(scene, c, "Page " + pages[p].Title);
            behaviour.pages[p] = holder;
            for (int r = 0; r < pages[p].Rows.Length; r++) Row(scene, holder.Transform, behaviour, pages[p].Rows[r], RowsTop - r * RowHeight);
        }
        behaviour.notice = Text(scene, c, "Notice", IdleNotice, S.TinyFont, Bottom, new Vector2(0f, 160f), new Vector2(1340f, 60f), S.SoftText, TextAnchor.MiddleCenter);
        Button(scene, c, "ResetButton", ResetCaption, S.ButtonGrey, Bottom, new Vector2(-230f, 40f), new Vector2(420f, 100f), S.SmallFont, S.Corner)
            .Clicked += behaviour.ResetAll;
        var close = Button(scene, c, "CloseButton", CloseCaption, S.ButtonGreen, Bottom, new Vector2(230f, 40f), new Vector2(420f, 100f), S.BodyFont, S.Corner);
        close.Clicked += () => root.SetActive(false);
        var scope = root.AddComponent<FocusScope>();
        scope.Back += () => root.SetActive(false);
        scope.FirstSelected = close;
        root.SetActive(false);
        return (root, close);
    }

    static void Row(Scene scene, Transform page, DesktopSettingsCard card, Setting setting, float y)
    {
        Text(scene, page, SettingCaptions.Name(setting) + " Caption", SettingCaptions.Name(setting), S.SmallFont, TopLeft, new Vector2(90f, y), new Vector2(600f, 64f), S.Text, TextAnchor.MiddleLeft);
        var down = Button(scene, page, SettingCaptions.Name(setting) + " Down", "<", S.ButtonBlue, TopRight, new Vector2(-600f, y - 2f), new Vector2(90f, 60f), S.SmallFont, S.Corner);
        down.Clicked += () => card.Step(setting, -1);
        card.values[(int)setting] = Text(scene, page, SettingCaptions.Name(setting) + " Value", "", S.SmallFont, TopRight, new Vector2(-190f, y), new Vector2(400f, 64f), S.Gold, TextAnchor.MiddleCenter);
        var up = Button(scene, page, SettingCaptions.Name(setting) + " Up", ">", S.ButtonBlue, TopRight, new Vector2(-90f, y - 2f), new Vector2(90f, 60f), S.SmallFont, S.Corner);
        up.Clicked += () => card.Step(setting, 1);
    }
}
