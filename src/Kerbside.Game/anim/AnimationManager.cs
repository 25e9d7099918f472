using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Tweening;
using Kerbside.Engine.UI;
using Kerbside.Game.Play;
using Kerbside.Game.View;

namespace Kerbside.Game.Anim;

/// <summary>
/// Panel entrances and exits of the gameplay screen: panels grow in, backgrounds fade in, and a
/// hidden panel shrinks away before it is deactivated. For now only what the level calls.
/// </summary>
public sealed class AnimationManager : Component
{
    static readonly SceneInstance<AnimationManager> Live = new();
    public static AnimationManager? instance => Live.Value;

    public float slideTime = 0.5f;
    public float popuptime = 0.35f;
    public float popdowntime = 0.25f;
    public float fadeintime = 0.5f;
    public float fadeouttime = 0.3f;

    public Vector3 zeroVector = Vector3.Zero;
    public Vector3 oneVector = Vector3.One;

    public RectTransform? TopPanel;
    public RectTransform? LevelPassedPanel;
    public Image? LevelPassedBG;
    public RectTransform? LevelFailedPanel;
    public Image? LevelFailedBG;

    const float StarDelay = 0.5f;

    // Published before the first frame: the screens call it only once play runs.
    protected override void OnStart() => Live.Set(this);
    protected override void OnDestroy() => Live.Clear(this);

    public void DoPopUpAnimation(Transform? panel)
    {
        if (panel == null) return;
        panel.LocalScale = zeroVector;
        Host.Tweens.Scale(panel, oneVector, popuptime).SetEase(Ease.OutBack);
    }

    public void DoPopDownAnimation(Transform? panel, GameObject? obj)
    {
        if (panel == null) { obj?.SetActive(false); return; }
        Host.Tweens.Scale(panel, zeroVector, popdowntime).OnComplete(() => obj?.SetActive(false));
    }

    public void DoImageFadeInAnimation(Image? image)
    {
        if (image == null) return;
        image.Alpha = 0f;
        Host.Tweens.Fade(image, 1.1f, fadeintime);
    }

    public void DoImageFadeOutAnimation(Image? image)
    {
        if (image != null) Host.Tweens.Fade(image, 0f, fadeouttime);
    }

    public void DoSlide(RectTransform? panel)
    {
        if (panel != null) Host.Tweens.AnchorPos(panel, Vector2.Zero, slideTime);
    }

    /// <summary>The driving controls come in when the intro ends.</summary>
    public void ControlsPanelAnimation()
    {
        ControlsManager.instance?.SetOrientation();
        if (TopPanel != null) DoSlide(TopPanel);
    }

    /// <summary>The level-passed panel grows in and the earned stars light up together.</summary>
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
        var level = LevelManager.instance;
        var stars = level?.Stars;
        if (stars == null) return;
        int earned = level!.earnedstars is >= 1 and <= 3 ? level.earnedstars : 0;
        Host.Tweens.DelayedCall(StarDelay, () =>
        {
            for (int i = 0; i < earned && i < stars.Transform.ChildCount; i++)
                stars.Transform.GetChild(i).GameObject.SetActive(true);
        }).SetLink(this);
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
