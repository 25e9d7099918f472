using Kerbside.Engine.UI;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu;

// The managers' remaining values, and the click of every button.
public sealed partial class MenuScene
{
    void WireSettings()
    {
        _anim.slideTime = S.SlideTime;
        _anim.popuptime = S.PopUpTime;
        _anim.popdowntime = S.PopDownTime;
        _anim.fadeintime = S.FadeInTime;
        _anim.fadeouttime = S.FadeOutTime;

        _mm.StoreAppPage = BuildSettings.StoreAppPage;
        _mm.StoreWebPage = BuildSettings.StoreWebPage;
        _mm.DeveloperPage = BuildSettings.DeveloperPage;
        _mm.PrivacyPolicyPage = BuildSettings.PrivacyPolicyPage;
        _mm.ShareTitle = BuildSettings.ShareTitle;
        _mm.ApplicationIdentifier = BuildSettings.ApplicationIdentifier;
        _mm.FreeCoinsAmount = S.FreeCoinsAmount;
    }

    /// <summary>
    /// Keyboard and gamepad reach: each panel is a focus scope with the control focused first and what
    /// going back does from it; from the main panel, back opens the quit panel.
    /// </summary>
    void WireFocus()
    {
        Scope(_mainPanel, () => _mm.ShowQuitPanel(true), _playButton);
        Scope(_garagePanel, () => _mm.ShowGaradgePanel(false), _nextCar);
        Scope(_modesPanel, () => _mm.ShowModesPanel(false), _modeTiles[0]);
        _levelsScope = Scope(_levelsPanel, _levelsBack.Click, _levelButtons[0]);
        Scope(_settingsPanel, () => _mm.ShowSettingsPanel(false), _settingsClose);
        Scope(_ratePanel, () => _mm.ShowRateUsPanel(false), _rateClose);
        Scope(_quitPanel, () => _mm.ShowQuitPanel(false), _quitNo);
        Scope(_ranksPanel, () => _mm.ShowRanksPanel(false), _ranksClose);
        Scope(_userPanel, _skipUser.Click, _mm.nameIF);
        Scope(_popup, () => _mm.ShowPopUp(false), _popupOk);
        Scope(_updatePanel, _later.Click, _later);
    }

    FocusScope _levelsScope = null!;

    static FocusScope Scope(Engine.Scenes.GameObject panel, Action back, Selectable? first)
    {
        var scope = panel.AddComponent<FocusScope>();
        scope.Back += back;
        scope.FirstSelected = first;
        return scope;
    }

    /// <summary>Every button clicks audibly through the sound-effects player, which is silent while hidden.</summary>
    void WireClickSounds()
    {
        var buttons = new List<Button>();
        _canvas.GameObject.GetComponentsInChildren(buttons);
        var click = Sounds.GameSounds.ButtonClick;
        foreach (var b in buttons) b.Clicked += () => { if (_clicks.IsActiveAndEnabled) _clicks.PlayOneShot(click); };
    }
}
