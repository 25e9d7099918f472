using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Tweening;
using Kerbside.Engine.UI;
using Kerbside.Game.Play;
using Kerbside.Game.View;

namespace Kerbside.Game.Anim;

// The gameplay scene's timelines: the driving controls' entrance, level cleared and failed, its pop-ups.
public sealed partial class AnimationManager
{
    // Pop-ups of both scenes
    public RectTransform? RandomCarPopPanel, GameplayPopUpPanel;
    // Gameplay
    public RectTransform? TopPanel;
    /// <summary>Moved to its layout position by the control layout when the intro ends.</summary>
    public RectTransform? WarningPanel;
    public RectTransform? LevelPassedPanel;
    public Image? LevelPassedBG;
    public RectTransform? LevelFailedPanel;
    public Image? LevelFailedBG;
    public RectTransform? starsLevelClear1, starsLevelClear2, starsLevelClear3;
    public RectTransform? Grey1, Grey2, Grey3;
    public RectTransform? NextButtonlevelclear, getrandomcarbutton;
    public Image? randomImage;

    const float StarTime = 0.5f;
    const float GreyTime = 0.25f;
    const float ButtonsTime = 1f;

    public void RandomCarPopUpAnimation(bool can, GameObject? gb) => PopUp(RandomCarPopPanel, can, gb);
    public void GAmeplayPopUpPanel(bool can, GameObject? gb) => PopUp(GameplayPopUpPanel, can, gb);

    /// <summary>The intro has ended: the saved layout is applied and the top bar slides in.</summary>
    public void ControlsPanelAnimation()
    {
        ControlsManager.instance?.SetOrientation();
        if (TopPanel != null) DoSlide(TopPanel);
    }

    /// <summary>The level-passed panel grows in; the earned stars light up together at the end of their tweens.</summary>
    public void FinishlevelAnimation(bool can, GameObject? obj)
    {
        if (!can)
        {
            DoPopDownAnimation(LevelPassedPanel, obj);
            DoImageFadeOutAnimation(LevelPassedBG);
            return;
        }
        DoPopUpAnimation(LevelPassedPanel);
        DoImageFadeInAnimation(LevelPassedBG);

        var seq = Host.Tweens.Sequence();
        var level = LevelManager.instance;
        int earned = level?.earnedstars ?? 0;
        // Three stars: alpha 0, 1, 0; two: 0, 1; one: 0; any other count lights none.
        int lit = earned is >= 1 and <= 3 ? earned : 0;
        for (int i = 0; i < lit; i++)
        {
            int child = i;
            seq.Insert(0f, Alpha(randomImage, i == 1 ? 1f : 0f, StarTime).OnComplete(() => LightStar(child)));
        }
        seq.Insert(0f, Grow(starsLevelClear1, oneVector, StarTime, Ease.OutBounce).OnComplete(PlayButtonSound))
            .Insert(0f, Grow(starsLevelClear2, oneVector, StarTime, Ease.OutBounce).OnComplete(PlayButtonSound))
            .Insert(0f, Grow(starsLevelClear3, oneVector, StarTime, Ease.OutBounce).OnComplete(PlayButtonSound))
            .Insert(0f, Anchor(Grey1, Vector2.Zero, GreyTime, Ease.OutBack))
            .Insert(0f, Anchor(Grey2, Vector2.Zero, GreyTime, Ease.OutBack))
            .Insert(0f, Anchor(Grey3, Vector2.Zero, GreyTime, Ease.OutBack))
            .Insert(0f, Grow(NextButtonlevelclear, oneVector, ButtonsTime, Ease.OutBack))
            .Insert(0f, Grow(getrandomcarbutton, oneVector, ButtonsTime, Ease.OutBack));
    }

    void LightStar(int child)
    {
        var stars = LevelManager.instance?.Stars;
        if (stars != null && child < stars.Transform.ChildCount) stars.Transform.GetChild(child).GameObject.SetActive(true);
    }

    /// <summary>The failure panel grows in over its fading background.</summary>
    public void FailedlevelAnimation(bool can, GameObject? obj)
    {
        if (!can)
        {
            DoPopDownAnimation(LevelFailedPanel, obj);
            DoImageFadeOutAnimation(LevelFailedBG);
            return;
        }
        DoPopUpAnimation(LevelFailedPanel);
        DoImageFadeInAnimation(LevelFailedBG);
    }
}
