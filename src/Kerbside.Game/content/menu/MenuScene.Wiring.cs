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

    /// <summary>Every button clicks audibly through the sound-effects player, which is silent while hidden.</summary>
    void WireClickSounds()
    {
        var buttons = new List<Button>();
        _canvas.GameObject.GetComponentsInChildren(buttons);
        var click = Sounds.GameSounds.ButtonClick;
        foreach (var b in buttons) b.Clicked += () => { if (_clicks.IsActiveAndEnabled) _clicks.PlayOneShot(click); };
    }
}
