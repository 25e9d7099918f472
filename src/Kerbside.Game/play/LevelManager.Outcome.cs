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
    const float ShakeRandomness = 90f;
    const float ClearedEngineVolume = 0.1f;
    const float FinishTurnTime = 3f;
    const float CoinCountTime = 5f;
    const float CountSettleDelay = 0.1f;
    static readonly Vector3 FinishTurn = new(40f, 90f, 0f);

    /// <summary>
    /// Keeps the latest shake so that the next hit can complete it before starting another.
    /// </summary>
    Tween _shake;

    /// <summary>One hit; the third counted hit fails the level.</summary>
    public void LevelFailed()
    {
        totaltimesFailed += 1;
        int mode = Keys.Mode.Read(Host.Store);
        ShakeCamera();
        if (mode != Numbering.ModePractice) timesFailed += 1;

        if (timesFailed >= LevelRules.HitLimit)
        {
            failed = true;
            if (Keys.Mode.Read(Host.Store) != Numbering.ModePractice)
            {
                GamePlayPanel?.SetActive(false);
                LevelFailedText?.SetActive(true);
                if (!resultsannounced)
                {
                    if (Keys.Coins.Read(Host.Store) < LevelRules.RevivePrice) Revivewithcoinsbutton?.Interactable = false;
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
        // With the default fields this is half a second of shaking, reaching 0.5 per axis with 5
        // jolts.
        _shake = Host.Tweens.ShakePosition(mainCamera.Transform, duration, strength / 2f, vibrato / 2, ShakeRandomness, fadeOut: true);
    }

    /// <summary>Raised once at a clear, before anything moves: the car still stands as it parked.</summary>
    public event Action? Cleared;

    /// <summary>The parking spot is reached.</summary>
    public void LevelCleared()
    {
        if (resultsannounced) return;
        Cleared?.Invoke();
        _UnlockNextLevel();

        _CalculateStars();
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

        int coins = Keys.Coins.Read(Host.Store);
        int noBrake = LevelRules.NoBrakeBonusFor(hasUsedBreaks), noRevive = LevelRules.NoReviveBonusFor(hasRevived);
        nohitbonuscoinstext?.Text = DecimalText.Of(noBrake);
        norevicebonuscoinstext?.Text = DecimalText.Of(noRevive);
        aa = noBrake + noRevive;

        baseRewardText?.Text = DecimalText.Of(LevelRules.ClearReward);
        doubledRewardText?.Text = DecimalText.Of(0);
        paidReward = LevelRules.ClearPay(aa);
        CountCoins(paidReward + 1);
        Keys.Coins.Write(Host.Store, coins + paidReward);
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
    public void _CalculateStars() => earnedstars = LevelRules.Stars(totaltimesFailed, earnedstars);

    /// <summary>Clearing (or skipping) the highest unlocked level of its mode unlocks the next.</summary>
    public void _UnlockNextLevel()
    {
        int level = Keys.CurrentLevel.Read(Host.Store);
        int mode = Keys.Mode.Read(Host.Store);
        if (Numbering.UnlockKey(mode) is not { } key) return;
        if (mode == Numbering.ModeNoHit)
            Host.Log.Debug("NO HIT MODE CURRENT LEVEL: " + Numbering.NumberInMode(level, mode).ToString(CultureInfo.InvariantCulture));
        if (LevelRules.UnlockAfter(mode, level, key.Read(Host.Store)) is not { } unlocked) return;
        key.Write(Host.Store, unlocked);
        if (mode == Numbering.ModeNight) Host.Log.Debug("UNLOCKING NIGHT LEVEL");
    }

    /// <summary>The one-time notice that the player has coins enough for a car.</summary>
    public void GiftCar()
    {
        giftCar = false;
        if (Keys.Coins.Read(Host.Store, Keys.CoinsEnoughNoticeDefault) >= LevelRules.EnoughCoinsForCar && Keys.FirstTimeEnoughMoney.Read(Host.Store) == 1)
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
        // giftCar was set by GiftCar during the clear, before the camera turn, so it is settled by
        // the time this runs.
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
        // Moved while inactive, so the effect comes back on at the new place.
        NovaParticleEffect.Transform.Position = newposition;
        NovaParticleEffect.SetActive(true);
    }
}
