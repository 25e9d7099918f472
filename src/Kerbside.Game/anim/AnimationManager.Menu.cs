/*
 * Builds the menu's show and hide timelines from the Anchor, Grow and Alpha helpers, where Append
 * starts a step after the previous ones and Join runs it beside the last. Elements rest at anchor
 * zero, and hiding pushes them off by the shared direction vectors or shrinks them to nothing.
 * Showing sets no start values, so each element moves from wherever the scene or the last hiding
 * left it. Panels are switched off only from a completion callback, so they stay visible while
 * leaving. Hiding the levels leads on to showing the modes, and PopUp also serves the gameplay
 * pop-ups.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Tweening;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;

namespace Kerbside.Game.Anim;

// The menu scene's timelines: main menu, garage, modes, levels, rate and ranks panels, the menu pop-up.
public sealed partial class AnimationManager
{
    // Main menu
    public RectTransform? UpBar, ExitButton, GuestButton, RanksBar, DownBar, MoreButton, SettingsButton,
        ShareButton, RateUsButton, GetFreeCoinsButton, GaradgeBar;
    // Garage
    public RectTransform? ColorsPanel, ApplyColorsButton, GameAd, GetFreeCoinsButtonGaradge;
    // Modes
    public RectTransform? ClassicMode, MissionsMode, TimerMode, ChallengeModeMode, NightMode;
    // Levels
    public RectTransform? Chapters, GameAd1, GameAd2;
    // Rate and ranks panels
    public Image? RateUsPanelBG;
    public RectTransform? RateUsPanel, Stars;
    public Image? RanksPanelBG;
    public RectTransform? RanksPanel;
    // Menu pop-up
    public RectTransform? PopUpPanel;

    /// <summary>
    /// Times are in seconds. One main menu step takes 0.3, so the five bars and buttons that slide
    /// in singly at the start take 1.5 together.
    /// </summary>
    const float MenuStep = 0.3f;
    /// <summary>
    /// Longer than MenuStep: the coins button is still growing for 0.2 seconds after its slide has
    /// ended.
    /// </summary>
    const float CoinsGrowTime = 0.5f;
    const float GarageTime = 0.5f;
    const float ClassicModeTime = 0.35f;
    const float OtherModesTime = 0.15f;
    const float ModesHideTime = 0.5f;
    const float LevelsShowTime = 0.5f;
    /// <summary>
    /// A pause before the levels start to leave.
    /// </summary>
    const float LevelsLead = 0.25f;
    const float LevelsHideTime = 0.25f;
    /// <summary>
    /// The chapters' full size on screen; showing grows them to this scale, not to 1.
    /// </summary>
    const float ChaptersScale = 0.8241915f;
    const float RateTime = 0.5f;
    const float RanksShowTime = 0.25f;
    const float RanksHideTime = 0.5f;
    const float RanksScale = 1.208f;
    /// <summary>
    /// The target lies above 1, so the fade passes 1 before its time is up. DoImageFadeInAnimation
    /// uses the same figure.
    /// </summary>
    const float BackgroundAlpha = 1.1f;
    const float RanksBackgroundAlpha = 1f;
    const float PopUpShowTime = 0.5f;
    const float PopUpHideTime = 0.35f;

    /// <summary>The main menu's bars and buttons slide in one after another; hiding does nothing.</summary>
    public void MainMenuAnimation(bool can, GameObject? mainMenuPanel)
    {
        if (!can) return;
        // The two Join pairs share a step: More with Settings, Share with Rate Us. A missing
        // element is replaced by an equal delay, so the later ones keep their timing.
        Host.Tweens.Sequence()
            .Append(Anchor(UpBar, Vector2.Zero, MenuStep))
            .Append(Anchor(ExitButton, Vector2.Zero, MenuStep))
            .Append(Anchor(GuestButton, Vector2.Zero, MenuStep))
            .Append(Anchor(RanksBar, Vector2.Zero, MenuStep))
            .Append(Anchor(DownBar, Vector2.Zero, MenuStep))
            .Append(Anchor(MoreButton, Vector2.Zero, MenuStep))
            .Join(Anchor(SettingsButton, Vector2.Zero, MenuStep))
            .Append(Anchor(ShareButton, Vector2.Zero, MenuStep))
            .Join(Anchor(RateUsButton, Vector2.Zero, MenuStep))
            .Append(Anchor(GetFreeCoinsButton, Vector2.Zero, MenuStep, Ease.OutBounce))
            .Join(Grow(GetFreeCoinsButton, oneVector, CoinsGrowTime))
            .Append(Anchor(GaradgeBar, Vector2.Zero, MenuStep));
    }

    public void GaradgePanelAnimation(bool can, GameObject? garadgepanel)
    {
        if (can)
        {
            // Activated before the timeline is built, so the slide is seen from its start.
            garadgepanel?.SetActive(true);
            Host.Tweens.Sequence()
                .Append(Anchor(ColorsPanel, Vector2.Zero, GarageTime))
                .Join(Anchor(ApplyColorsButton, Vector2.Zero, GarageTime))
                .Join(Anchor(GameAd, Vector2.Zero, GarageTime));
            return;
        }
        // Flat drops the Z part, giving (2000, 0) with the default rightVector; changing that
        // public field changes where these elements go.
        var away = Flat(rightVector);
        Host.Tweens.Sequence()
            .Append(Anchor(ColorsPanel, away, GarageTime))
            .Join(Anchor(ApplyColorsButton, away, GarageTime))
            .Join(Anchor(GameAd, away, GarageTime))
            .Join(Anchor(GetFreeCoinsButtonGaradge, away, GarageTime))
            .OnComplete(() => garadgepanel?.SetActive(false));
    }

    public void ModesPanelAnimation(bool can, GameObject? modesPanel)
    {
        if (can)
        {
            modesPanel?.SetActive(true);
            // All five start together; the classic mode takes 0.35 seconds against 0.15 for the
            // others, so it arrives last.
            Host.Tweens.Sequence()
                .Append(Anchor(ClassicMode, Vector2.Zero, ClassicModeTime))
                .Join(Anchor(ChallengeModeMode, Vector2.Zero, OtherModesTime))
                .Join(Anchor(NightMode, Vector2.Zero, OtherModesTime))
                .Join(Anchor(TimerMode, Vector2.Zero, OtherModesTime))
                .Join(Anchor(MissionsMode, Vector2.Zero, OtherModesTime));
            return;
        }
        // The modes scatter in three directions: classic to the left by its own distance of 1200,
        // timer and challenge to the right, night and missions down. The callback sits on the
        // whole sequence, so the panel goes off after all of them have left.
        Host.Tweens.Sequence()
            .Append(Anchor(ClassicMode, new Vector2(-1200f, 0f), ModesHideTime))
            .Join(Anchor(TimerMode, Flat(rightVector), ModesHideTime))
            .Join(Anchor(ChallengeModeMode, Flat(rightVector), ModesHideTime))
            .Join(Anchor(NightMode, Flat(downVector), ModesHideTime))
            .Join(Anchor(MissionsMode, Flat(downVector), ModesHideTime))
            .OnComplete(() => modesPanel?.SetActive(false));
    }

    /// <summary>The caller activates the levels panel before showing; hiding always brings the modes back.</summary>
    public void LevelsPanelAnimation(bool can, GameObject? levelsPanel)
    {
        if (can)
        {
            // The ads wait until the chapters have grown, so the whole entrance takes 0.5 + 0.5 =
            // 1 second.
            Host.Tweens.Sequence()
                .Append(Grow(Chapters, new Vector3(ChaptersScale), LevelsShowTime, Ease.OutBack))
                .Append(Anchor(GameAd1, Vector2.Zero, LevelsShowTime))
                .Join(Anchor(GameAd2, Vector2.Zero, LevelsShowTime));
            return;
        }
        // Takes 0.25 of pause, 0.25 for the ads and 0.25 for the chapters, so the modes start to
        // return after 0.75 seconds. The callback hangs on the last tween; a missing Chapters
        // gives a delayed call that carries it instead.
        Host.Tweens.Sequence()
            .AppendInterval(LevelsLead)
            .Append(Anchor(GameAd1, Flat(rightVector), LevelsHideTime))
            .Join(Anchor(GameAd2, Flat(rightVector), LevelsHideTime))
            .Append(Grow(Chapters, zeroVector, LevelsHideTime).OnComplete(() => closelevelopenmodes(levelsPanel)));
    }

    /// <summary>The end of the levels' hiding: the levels panel goes and the mode selection comes back.</summary>
    public void closelevelopenmodes(GameObject? obj)
    {
        obj?.SetActive(false);
        // With no live MainManager the panel is null: the mode buttons still slide in, but no
        // panel is activated.
        ModesPanelAnimation(true, MainManager.instacne?.ModesPanel);
    }

    public void RateUsPanelAnimation(bool can, GameObject? gb)
    {
        if (can)
        {
            gb?.SetActive(true);
            // Background and panel arrive together in 0.5 seconds, then the stars grow for another
            // 0.5.
            Host.Tweens.Sequence()
                .Append(Alpha(RateUsPanelBG, BackgroundAlpha, RateTime))
                .Join(Grow(RateUsPanel, oneVector, RateTime))
                .Append(Grow(Stars, oneVector, RateTime));
            return;
        }
        // The stars shrink last and carry the callback, so the panel object stays active for the
        // full second.
        Host.Tweens.Sequence()
            .Append(Alpha(RateUsPanelBG, 0f, RateTime))
            .Join(Grow(RateUsPanel, zeroVector, RateTime))
            .Append(Grow(Stars, zeroVector, RateTime).OnComplete(() => gb?.SetActive(false)));
    }

    public void RanksPanelAnimation(bool can, GameObject? gb)
    {
        if (can)
        {
            gb?.SetActive(true);
            // The single-number Vector3 sets all three axes, so the panel grows evenly to 1.208.
            Host.Tweens.Sequence()
                .Append(Alpha(RanksPanelBG, RanksBackgroundAlpha, RanksShowTime))
                .Join(Grow(RanksPanel, new Vector3(RanksScale), RanksShowTime));
            return;
        }
        // Fade and shrink both last 0.5 seconds, so switching the object off at the end of the
        // shrink does not cut the fade short.
        Host.Tweens.Sequence()
            .Append(Alpha(RanksPanelBG, 0f, RanksHideTime))
            .Join(Grow(RanksPanel, zeroVector, RanksHideTime).OnComplete(() => gb?.SetActive(false)));
    }

    public void PopUpPanelAnimation(bool can, GameObject? popuppanel) => PopUp(PopUpPanel, can, popuppanel);

    /// <summary>A pop-up drops in from its scene position while growing, and leaves upwards while shrinking.</summary>
    void PopUp(RectTransform? element, bool can, GameObject? obj)
    {
        if (can)
        {
            obj?.SetActive(true);
            // OutBack overshoots before settling, so the pop-up briefly passes its place and full
            // size.
            Host.Tweens.Sequence()
                .Append(Anchor(element, Vector2.Zero, PopUpShowTime, Ease.OutBack))
                .Join(Grow(element, oneVector, PopUpShowTime, Ease.OutBack));
            return;
        }
        // Hiding leaves the element at (0, 2000) with scale 0, which is where the next showing
        // starts, so a reopened pop-up drops in from above.
        Host.Tweens.Sequence()
            .Append(Anchor(element, Flat(upVector), PopUpHideTime, Ease.OutBack))
            .Join(Grow(element, zeroVector, PopUpHideTime, Ease.OutBack).OnComplete(() => obj?.SetActive(false)));
    }
}
