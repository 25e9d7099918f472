using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Settings;

/// <summary>
/// The desktop settings card: pages of rows, each with a value between a step-down and a step-up button.
/// Values are shown as they are saved, and the line under the rows says what the machine would not take.
/// </summary>
public sealed class DesktopSettingsCard : Component
{
    /// <summary>Per page: its root (shown while the page is chosen) and its tab button.</summary>
    public GameObject?[] pages = [];
    public Image?[] tabs = [];
    /// <summary>Per setting: the label showing its value.</summary>
    public Label?[] values = new Label?[DesktopSettings.SettingCount];
    public Label? notice;
    public Engine.Rendering.Color tabOn, tabOff;
    /// <summary>Shown when nothing was refused since the card opened.</summary>
    public string idleNotice = "";

    int _shownVersion = -1, _page;
    string _noticeSeen = "";

    public int Page => _page;

    protected override void OnEnable()
    {
        _shownVersion = -1;
        _noticeSeen = DesktopSettings.For(Host).Notice;
        notice?.Text = idleNotice;
        ShowPage(_page);
    }

    public void ShowPage(int page)
    {
        _page = Math.Clamp(page, 0, Math.Max(0, pages.Length - 1));
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i]?.SetActive(i == _page);
            if (i < tabs.Length && tabs[i] is { } tab) tab.Color = i == _page ? tabOn : tabOff;
        }
    }

    /// <summary>A row's arrow: the setting one step up or down; the window size steps through the offered sizes.</summary>
    public void Step(Setting setting, int direction)
    {
        var s = DesktopSettings.For(Host);
        if (setting == Setting.WindowSize)
        {
            var sizes = WindowSizes.Offered(Host.Screen.MonitorWidth, Host.Screen.MonitorHeight);
            int at = sizes.IndexOf(s[Setting.WindowSize]);
            int next = at < 0 ? (direction > 0 ? 0 : sizes.Count - 1) : Math.Clamp(at + Math.Sign(direction), 0, sizes.Count - 1);
            if (sizes.Count > 0) s.Set(Setting.WindowSize, sizes[next]);
            return;
        }
        s.Step(setting, direction);
    }

    public void ResetAll() => DesktopSettings.For(Host).ResetAll();

    protected override void OnUpdate()
    {
        var s = DesktopSettings.For(Host);
        if (s.Version == _shownVersion) return;
        _shownVersion = s.Version;
        for (int i = 0; i < values.Length; i++)
            values[i]?.Text = SettingCaptions.Value((Setting)i, s[(Setting)i]);
        // Only what was refused while the card is open.
        if (!ReferenceEquals(s.Notice, _noticeSeen))
        {
            _noticeSeen = s.Notice;
            notice?.Text = s.Notice.Length > 0 ? s.Notice : idleNotice;
        }
    }
}
