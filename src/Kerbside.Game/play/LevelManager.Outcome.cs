using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Tweening;
using Kerbside.Game.Ads;
using Kerbside.Game.Anim;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;
using Kerbside.Game.Vehicle;
using Kerbside.Game.View;

namespace Kerbside.Game.Play;

// Hits, failure, the clear with its stars, coins and unlock, the level-passed panel, and the arrows' sparkle.
public sealed partial class LevelManager
{
    const int HitLimit = 3;
    const int RevivePrice = 100;
    const int ClearReward = 100;
    const int NoBrakeBonus = 50;
    const int NoReviveBonus = 50;
    const int EnoughCoinsForCar = 1000;
    const float ShakeRandomness = 90f;
    const float ClearedEngineVolume = 0.1f;
    const float FinishTurnTime = 3f;
    const float CoinCountTime = 5f;
    const float CountSettleDelay = 0.1f;
    static readonly Vector3 FinishTurn = new(40f, 90f, 0f);

    Tween _shake;

    /// <summary>One hit; the third counted hit fails the level.</summary>
    public void LevelFailed()
    {
        totaltimesFailed += 1;
        int mode = Keys.Mode.Read(Host.Store);
        ShakeCamera();
        if (mode != Numbering.ModePractice) timesFailed += 1;

        if (timesFailed >= HitLimit)
        {
            failed = true;
            if (Keys.Mode.Read(Host.Store) != Numbering.ModePractice)
            {
                GamePlayPanel?.SetActive(false);
                LevelFailedText?.SetActive(true);
                if (!resultsannounced)
                {
                    if (Keys.Coins.Read(Host.Store) < RevivePrice) Revivewithcoinsbutton?.Interactable = false;
                    resultsannounced = true;
                    StartRoutine(StartAnimationForFailurePanel());
                }
            }
        }

        TimesFailedtext?.Text = timesFailed.ToString(CultureInfo.InvariantCulture);
        SoundManager.instance?.PlayCrashSound();
        Host.Platform.Vibrate();
    }

    void ShakeCamera()
    {
        if (mainCamera == null) return;
        // A shake ends where it began: finish the last one first, so quick hits never leave the camera off its mount.
        _shake.Kill(complete: true);
        _shake = Host.Tweens.ShakePosition(mainCamera.Transform, duration, strength / 2f, vibrato / 2, ShakeRandomness, fadeOut: true);
    }

    /// <summary>The parking spot is reached.</summary>
    public void LevelCleared()
    {
        if (resultsannounced) return;
        _UnlockNextLevel();

        if (totaltimesFailed > 2) earnedstars = 1;
        else if (earnedstars <= 2) earnedstars = 3;
        // The levels panel shows the best stars of each level.
        if (Keys.Mode.Read(Host.Store) != Numbering.ModePractice)
            LevelStars.Record(Host.Store, Keys.CurrentLevel.Read(Host.Store), earnedstars, Host.Log);

        driveranimator?.SetBool("reached", true);
        ParticleEffects?.SetActive(true);

        if (followplayer_transform != null && player_transform != null) followplayer_transform.SetParent(player_transform);
        if (objectToRotate != null) Host.Tweens.LocalRotate(objectToRotate, FinishTurn, FinishTurnTime).OnComplete(ShowFinishedPanel);
        else Host.Tweens.DelayedCall(FinishTurnTime, ShowFinishedPanel).SetLink(this);

        followPlayerscript?.Enabled = false;
        cameraFollowScript?.Enabled = false;
        var engineLoop = SoundManager.instance?.neutralcarsoundspeaker;
        engineLoop?.Volume = ClearedEngineVolume;

        aa = 0;
        int coins = Keys.Coins.Read(Host.Store);
        if (hasUsedBreaks) nohitbonuscoinstext?.Text = "0";
        else
        {
            nohitbonuscoinstext?.Text = "50";
            aa += NoBrakeBonus;
        }
        if (hasRevived) norevicebonuscoinstext?.Text = "0";
        else
        {
            norevicebonuscoinstext?.Text = "50";
            aa += NoReviveBonus;
        }

        baseRewardText?.Text = DecimalText.Of(ClearReward);
        doubledRewardText?.Text = "0";
        paidReward = ClearReward + aa;
        CountCoins(aa + ClearReward + 1);
        Keys.Coins.Write(Host.Store, coins + ClearReward + aa);
        GiftCar();

        GamePlayPanel?.SetActive(false);
        player_rigidbody?.IsKinematic = true;
        resultsannounced = true;
        CarUserControl.instance?.HandBreak(true);
        OpenDoors();
        SoundManager.instance?.SetRaceSound(false);
        engineLoop?.Stop();
    }

    void CountCoins(int target)
    {
        var counter = ScoreCounter.Instance;
        if (counter == null) return;
        counter.txt = totaltext;
        counter.StartCount(target, CoinCountTime);
        // The count runs one past the reward and stops where its last frame fell; the total settles on what was paid.
        Host.Tweens.DelayedCall(CoinCountTime + CountSettleDelay, SettleTotal).SetLink(this);
    }

    void SettleTotal() => totaltext?.Text = DecimalText.Of(paidReward);

    /// <summary>The star rule of a clear: 1 star with three or more hits in the attempt, else 3.</summary>
    public void _CalculateStars()
    {
        if (totaltimesFailed >= 3) earnedstars = 1;
        else if (earnedstars <= 2) earnedstars = 3;
    }

    /// <summary>Clearing (or skipping) the highest unlocked level of its mode unlocks the next.</summary>
    public void _UnlockNextLevel()
    {
        int level = Keys.CurrentLevel.Read(Host.Store);
        switch (Keys.Mode.Read(Host.Store))
        {
            case Numbering.ModeDay:
                if (level == Keys.DayUnlockedLevels.Read(Host.Store)) Keys.DayUnlockedLevels.Write(Host.Store, level + 1);
                break;
            case Numbering.ModeNight:
                if (level - 20 == Keys.NightUnlockedLevels.Read(Host.Store))
                {
                    Keys.NightUnlockedLevels.Write(Host.Store, level - 19);
                    Host.Log.Debug("UNLOCKING NIGHT LEVEL");
                }
                break;
            case Numbering.ModeTimed:
                if (level - 40 == Keys.TimeUnlockedLevels.Read(Host.Store)) Keys.TimeUnlockedLevels.Write(Host.Store, level - 39);
                break;
            case Numbering.ModeNoHit:
                Host.Log.Debug("NO HIT MODE CURRENT LEVEL: " + (level - 70).ToString(CultureInfo.InvariantCulture));
                if (level - 70 == Keys.NoHitUnlockedLevels.Read(Host.Store)) Keys.NoHitUnlockedLevels.Write(Host.Store, level - 69);
                break;
        }
    }

    /// <summary>The one-time notice that the player has coins enough for a car.</summary>
    public void GiftCar()
    {
        giftCar = false;
        if (Keys.Coins.Read(Host.Store, Keys.CoinsEnoughNoticeDefault) >= EnoughCoinsForCar && Keys.FirstTimeEnoughMoney.Read(Host.Store) == 1)
        {
            EnoughCarsPanel?.SetActive(true);
            Keys.FirstTimeEnoughMoney.Write(Host.Store, 0);
            giftCar = true;
        }
    }

    /// <summary>The camera turn of a clear has ended: the level-passed panel comes in.</summary>
    public void ShowFinishedPanel()
    {
        LevelPassedPanel?.SetActive(true);
        Host.Log.Debug("SHOW FINISHED PANEL CALLED");
        AnimationManager.instance?.FinishlevelAnimation(true, LevelPassedPanel);
        var ads = adsManager.Instance;
        if (ads == null) return;
        if (giftCar) ads.ShowInterstitialAd();
        else ads.ShowRectAfterInterstitialAd();
        ads.HideBannerAd();
        ads.LogEvent("USERHASCLEAR" + SavedLevelText());
    }

    /// <summary>Shows (while the car stands part-way into the bay) or hides the line that tells it to go all the way in.</summary>
    public void ShowBayHint(bool can)
    {
        if (can && resultsannounced) return;
        if (can) Host.Log.Debug("bay: the car stands part-way in");
        bayHint?.SetActive(can);
    }

    /// <summary>A guidance arrow is passed: the sparkle restarts there.</summary>
    public void ShowNovaExplosions(Vector3 newposition)
    {
        SoundManager.instance?.PlayDirectionsSparkleSound();
        if (NovaParticleEffect == null) return;
        NovaParticleEffect.SetActive(false);
        NovaParticleEffect.Transform.Position = newposition;
        NovaParticleEffect.SetActive(true);
    }
}
