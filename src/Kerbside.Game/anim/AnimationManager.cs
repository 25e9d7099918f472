using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Tweening;
using Kerbside.Engine.UI;
using Kerbside.Game.View;

namespace Kerbside.Game.Anim;

/// <summary>
/// The timed arrivals and departures of panels, bars and buttons in the menu and the gameplay scene.
/// A screen asks for its panel shown or hidden by one call; each call builds a fresh timeline, and a
/// hiding timeline deactivates its panel when it ends. The screen timelines live in the partial files
/// beside this one, by scene.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "GAmeplayPopUpPanel() and GameplayPopUpPanel are the game's established names")]
public sealed partial class AnimationManager : Component
{
    static readonly SceneInstance<AnimationManager> Live = new();
    public static AnimationManager? instance => Live.Value;

    /// <summary>Durations in seconds, given by the scene.</summary>
    public float slideTime, popuptime, popdowntime, fadeintime, fadeouttime;

    public Vector3 zeroVector = new(0f, 0f, 0f);
    public Vector3 oneVector = new(1f, 1f, 1f);
    public Vector3 rightVector = new(2000f, 0f, 0f);
    public Vector3 leftVector = new(-2000f, 0f, 0f);
    public Vector3 upVector = new(0f, 2000f, 0f);
    public Vector3 downVector = new(0f, -2000f, 0f);

    static readonly Action Nothing = static () => { };

    /// <summary>Share of their time that moving animations take: none with reduced motion (fades keep theirs).</summary>
    float Motion => Settings.DesktopSettings.For(Host).On(Settings.Setting.ReducedMotion) ? 0f : 1f;

    // Published before the first frame: the screens call it only once they run.
    protected override void OnStart() => Live.Set(this);
    protected override void OnDestroy() => Live.Clear(this);

    /// <summary>Grows a panel from nothing.</summary>
    public void DoPopUpAnimation(Transform? panel)
    {
        if (panel == null) return;
        panel.LocalScale = zeroVector;
        Host.Tweens.Scale(panel, oneVector, popuptime * Motion).SetEase(Ease.OutBack);
    }

    /// <summary>Shrinks a panel to nothing, then deactivates <paramref name="obj"/>.</summary>
    public void DoPopDownAnimation(Transform? panel, GameObject? obj)
    {
        if (panel == null)
        {
            Host.Tweens.DelayedCall(popdowntime, () => obj?.SetActive(false)).SetLink(this);
            return;
        }
        Host.Tweens.Scale(panel, zeroVector, popdowntime * Motion).OnComplete(() => obj?.SetActive(false));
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

    /// <summary>Moves a panel to its layout position.</summary>
    public void DoSlide(RectTransform? panel)
    {
        if (panel != null) Host.Tweens.AnchorPos(panel, Vector2.Zero, slideTime * Motion);
    }

    public void PlayButtonSound() => SoundManager.instance?.PlaySparkleSound();

    public void SetObjectTrue(GameObject? obj) => obj?.SetActive(true);
    public void SetObjectFalse(GameObject? obj) => obj?.SetActive(false);

    // Timeline helpers. A missing element still takes its time on the timeline, so the rest keeps its place.

    Tween Anchor(RectTransform? element, Vector2 to, float seconds, Ease ease = Ease.OutQuad) =>
        element != null ? Host.Tweens.AnchorPos(element, to, seconds * Motion).SetEase(ease) : Host.Tweens.DelayedCall(seconds * Motion, Nothing);

    Tween Grow(Transform? element, Vector3 to, float seconds, Ease ease = Ease.OutQuad) =>
        element != null ? Host.Tweens.Scale(element, to, seconds * Motion).SetEase(ease) : Host.Tweens.DelayedCall(seconds * Motion, Nothing);

    Tween Alpha(Image? image, float to, float seconds) =>
        image != null ? Host.Tweens.Fade(image, to, seconds) : Host.Tweens.DelayedCall(seconds, Nothing);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
