using System.Globalization;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Ads;
using Kerbside.Game.Anim;
using Kerbside.Game.Core;

namespace Kerbside.Game.Play;

// Revives for a video and for coins, the skip and the doubled reward.
public sealed partial class LevelManager
{
    const float CoinReviveFillTime = 1f;

    /// <summary>The revive-for-video button.</summary>
    public void Revivebtn()
    {
        HoldIfFailed();
        ADCalling.Instance?.GamePlayback();
        var ads = adsManager.Instance;
        if (ads != null)
        {
            ads.Option = (int)RewardOption.Revive;
            ads.ShowRewardedVideoAd();
        }
        Time.TimeScale = 1f;
        HoldIfFailed();
    }

    /// <summary>Grant of a revive video: back to driving, with the hit count left at the limit.</summary>
    public void Revive()
    {
        num += 1;
        LogReviveEvent();
        GamePlayPanel?.SetActive(false);
        CountDownPanel?.SetActive(true);
        followPlayerscript?.Enabled = true;
        CloseFailurePanel();
        ADCalling.Instance?.Resume();
        RestoreHitObject();
        GiveCarBackClear();
        backinpanel?.SetActive(true);
        breakbutton?.GameObject.SetActive(false);
        StartRoutine(ShowGamePlayPanel());
    }

    /// <summary>The revive-with-coins button: 100 coins buy two more hits.</summary>
    public void ReviveWithCoins()
    {
        HoldIfFailed();
        int coins = Keys.Coins.Read(Host.Store);
        if (coins >= LevelRules.RevivePrice)
        {
            Keys.Coins.Write(Host.Store, coins - LevelRules.RevivePrice);
            DemoREvive();
        }
        Time.TimeScale = 1f;
        ADCalling.Instance?.GamePlayback();
        HoldIfFailed();
    }

    /// <summary>The revive a coin payment buys.</summary>
    public void DemoREvive()
    {
        HoldIfFailed();
        timesFailed = 1;
        TimesFailedtext?.Text = "1";
        HoldCar(secondHandBrake: true);
        Time.TimeScale = 1f;
        hasRevived = true;
        num += 1;
        LogReviveEvent();
        GamePlayPanel?.SetActive(false);
        CountDownPanel?.SetActive(true);
        Time.TimeScale = 1f;
        followPlayerscript?.Enabled = true;
        CloseFailurePanel();
        RestoreHitObject();
        GiveCarBackClear();
        backinpanel?.SetActive(true);
        breakbutton?.GameObject.SetActive(false);
        if (randomimage != null) Host.Tweens.Fill(randomimage, 1f, CoinReviveFillTime).OnComplete(TimeDecrease);
        StartRoutine(ShowGamePlayPanel());
    }

    /// <summary>The coin revive's count-down reaches its second digit.</summary>
    public void TimeDecrease() => countDownText?.Text = "1";

    void LogReviveEvent() =>
        adsManager.Instance?.LogEvent("USERHASREVIVE" + num.ToString(CultureInfo.InvariantCulture) + "TIMELEVELNUMBER" + SavedLevelText());

    void CloseFailurePanel()
    {
        var anim = AnimationManager.instance;
        if (anim == null)
        {
            LevelFailedPanel?.SetActive(false);
            return;
        }
        anim.DoPopDownAnimation(anim.LevelFailedPanel, LevelFailedPanel);
        if (anim.LevelFailedBG != null) Host.Tweens.Fade(anim.LevelFailedBG, 0f, anim.fadeouttime);
    }

    // The obstacle that caused the failure, hidden by its hit animation, shows again where it is.
    void RestoreHitObject()
    {
        var hit = hitObject;
        if (hit == null) return;
        var animator = hit.GetComponent<Animator>();
        animator?.Enabled = hit.Name.Contains("post", StringComparison.Ordinal);
        var renderer = hit.GetComponent<MeshRenderer>();
        renderer?.Enabled = true;
        hit.SetActive(true);
        hitObject = null;
    }

    // The car stood pressed against what failed it: the first press of the pedal would fail it again.
    void GiveCarBackClear() => player_rigidbody?.GetComponent<CarTrail>()?.PutClear();

    /// <summary>The skip button.</summary>
    public void SkipBtn()
    {
        ADCalling.Instance?.GamePlayback();
        var ads = adsManager.Instance;
        if (ads == null) return;
        ads.Option = (int)RewardOption.SkipLevel;
        ads.ShowRewardedVideoAd();
    }

    /// <summary>Grant of a skip video: the level counts as cleared for unlocking and the next one loads.</summary>
    public void Skip()
    {
        _UnlockNextLevel();
        int next = Keys.CurrentLevel.Read(Host.Store) + 1;
        Keys.CurrentLevel.Write(Host.Store, next);
        LoadLoadingScene();
        adsManager.Instance?.LogEvent("USERHASSKIP" + next.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The double-reward button.</summary>
    public void Get2TimesReward()
    {
        var ads = adsManager.Instance;
        ads?.Option = (int)RewardOption.DoubleReward;
        ADCalling.Instance?.GamePlayback();
        ads?.ShowRewardedVideoAd();
    }

    /// <summary>Grant of a double-reward video: the clear's coins are paid again, once.</summary>
    public void Give2xreward()
    {
        int pay = LevelRules.ClearPay(aa);
        Keys.Coins.Write(Host.Store, Keys.Coins.Read(Host.Store) + pay);
        Gettwicerewardbutton?.Interactable = false;
        doubledRewardText?.Text = DecimalText.Of(pay);
        paidReward += pay;
        CountCoins(2 * pay + 1);
    }
}
