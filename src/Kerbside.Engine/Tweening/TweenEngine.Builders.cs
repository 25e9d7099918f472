using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Tweening;

// Every builder reads its start value when the tween starts playing, not when it is built.
// A missing target is logged and gives an empty handle, on which every call does nothing.
public sealed partial class TweenEngine
{
    /// <summary>An empty timeline; place tweens on it before the next advance.</summary>
    public Sequence Sequence() => new(Rent(TweenKind.Sequence, 0f));

    /// <summary>Moves a node's world position to <paramref name="to"/>.</summary>
    public Tween Move(Transform node, Vector3 to, float duration) => Vector(node, TweenKind.Position, to, duration);

    /// <summary>Moves a node's local position to <paramref name="to"/>.</summary>
    public Tween LocalMove(Transform node, Vector3 to, float duration) => Vector(node, TweenKind.LocalPosition, to, duration);

    /// <summary>Scales a node's local scale to <paramref name="to"/>.</summary>
    public Tween Scale(Transform node, Vector3 to, float duration) => Vector(node, TweenKind.Scale, to, duration);

    /// <summary>Scales a node uniformly to <paramref name="to"/> on all three axes.</summary>
    public Tween Scale(Transform node, float to, float duration) => Vector(node, TweenKind.Scale, new Vector3(to), duration);

    /// <summary>Moves a UI element's anchored position to <paramref name="to"/>, in canvas units.</summary>
    public Tween AnchorPos(RectTransform rect, Vector2 to, float duration)
    {
        if (rect == null) return Missing("an anchored-position tween needs a UI element");
        var c = OnNode(TweenKind.AnchorPos, rect, duration);
        c.Rect = rect;
        c.To = new Vector3(to, 0f);
        return new Tween(c);
    }

    /// <summary>Turns a node's world rotation to Euler angles in degrees, the shortest way.</summary>
    public Tween Rotate(Transform node, Vector3 euler, float duration) => Turn(node, TweenKind.Rotation, EulerMath.FromEuler(euler), duration);

    /// <summary>Turns a node's world rotation to <paramref name="to"/>, the shortest way.</summary>
    public Tween Rotate(Transform node, Quaternion to, float duration) => Turn(node, TweenKind.Rotation, to, duration);

    /// <summary>Turns a node's local rotation to Euler angles in degrees, the shortest way (350° to 10° turns 20°).</summary>
    public Tween LocalRotate(Transform node, Vector3 euler, float duration) => Turn(node, TweenKind.LocalRotation, EulerMath.FromEuler(euler), duration);

    /// <summary>Turns a node's local rotation to <paramref name="to"/>, the shortest way.</summary>
    public Tween LocalRotate(Transform node, Quaternion to, float duration) => Turn(node, TweenKind.LocalRotation, to, duration);

    /// <summary>Fades an image's alpha to <paramref name="to"/> (values above 1 are kept as given).</summary>
    public Tween Fade(Image image, float to, float duration) => OnImage(image, TweenKind.Alpha, to, duration);

    /// <summary>Changes an image's fill amount to <paramref name="to"/>; the image holds it within 0..1.</summary>
    public Tween Fill(Image image, float to, float duration) => OnImage(image, TweenKind.Fill, to, duration);

    /// <summary>
    /// Changes any float through a getter and a setter (create the pair once and keep it). The getter is
    /// read when the tween starts. Link it to its owner with <see cref="Tween.SetLink(Component?)"/>.
    /// </summary>
    public Tween Float(Func<float> getter, Action<float> setter, float to, float duration)
    {
        if (getter == null || setter == null) return Missing("a float tween needs a getter and a setter");
        var c = Rent(TweenKind.Float, duration);
        c.Getter = getter;
        c.Setter = setter;
        c.To.X = to;
        return new Tween(c);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>.</summary>
    public Tween DelayedCall(float seconds, Action callback)
    {
        if (callback == null) return Missing("a delayed call needs a callback");
        var c = Rent(TweenKind.Empty, seconds);
        c.CompleteAction = callback;
        return new Tween(c);
    }

    /// <summary>
    /// Jolts a UI element's anchored position by <paramref name="punch"/> and swings it back to where it
    /// was. <paramref name="vibrato"/> is swings per second (at least two in all); <paramref name="elasticity"/>
    /// 0..1 is how far the swings go past the start; <paramref name="snapping"/> rounds to whole units.
    /// </summary>
    public Tween PunchAnchorPos(RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
    {
        if (rect == null) return Missing("a punch tween needs a UI element");
        var c = OnNode(TweenKind.PunchAnchorPos, rect, duration);
        c.Rect = rect;
        return Punch(c, new Vector3(punch, 0f), vibrato, elasticity, snapping);
    }

    /// <summary>Jolts a node's local position by <paramref name="punch"/> and back; see <see cref="PunchAnchorPos"/>.</summary>
    public Tween PunchPosition(Transform node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
    {
        if (node == null) return Missing("a punch tween needs a node");
        return Punch(OnNode(TweenKind.PunchPosition, node, duration), punch, vibrato, elasticity, snapping);
    }

    /// <summary>Jolts a node's local scale by <paramref name="punch"/> and back; see <see cref="PunchAnchorPos"/>.</summary>
    public Tween PunchScale(Transform node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        if (node == null) return Missing("a punch tween needs a node");
        return Punch(OnNode(TweenKind.PunchScale, node, duration), punch, vibrato, elasticity, false);
    }

    /// <summary>
    /// Shakes a node's local position and ends exactly where it began. <paramref name="strength"/> is the
    /// reach on each axis; <paramref name="vibrato"/> jolts per second (at least two in all); each jolt
    /// heads roughly opposite the last, off by up to <paramref name="randomness"/> degrees (0..180);
    /// <paramref name="fadeOut"/> shrinks the jolts to nothing by the end. Random draws come from the host seed.
    /// </summary>
    public Tween ShakePosition(Transform node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        if (node == null) return Missing("a shake tween needs a node");
        return Shake(OnNode(TweenKind.ShakePosition, node, duration), strength, vibrato, randomness, fadeOut);
    }

    /// <summary>Shakes a node's local rotation by up to <paramref name="strength"/> degrees per axis; see <see cref="ShakePosition"/>.</summary>
    public Tween ShakeRotation(Transform node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        if (node == null) return Missing("a shake tween needs a node");
        return Shake(OnNode(TweenKind.ShakeRotation, node, duration), strength, vibrato, randomness, fadeOut);
    }

    /// <summary>Shakes a UI element's anchored position (the strength's Z is not used); see <see cref="ShakePosition"/>.</summary>
    public Tween ShakeAnchorPos(RectTransform rect, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        if (rect == null) return Missing("a shake tween needs a UI element");
        var c = OnNode(TweenKind.ShakeAnchorPos, rect, duration);
        c.Rect = rect;
        return Shake(c, strength, vibrato, randomness, fadeOut);
    }

    Tween Vector(Transform node, TweenKind kind, Vector3 to, float duration)
    {
        if (node == null) return Missing("a node tween needs a node");
        var c = OnNode(kind, node, duration);
        c.To = to;
        return new Tween(c);
    }

    Tween Turn(Transform node, TweenKind kind, Quaternion to, float duration)
    {
        if (node == null) return Missing("a rotation tween needs a node");
        var c = OnNode(kind, node, duration);
        c.RotTo = Quaternion.Normalize(to);
        return new Tween(c);
    }

    Tween OnImage(Image image, TweenKind kind, float to, float duration)
    {
        if (image == null) return Missing("an image tween needs an image");
        var c = Rent(kind, duration);
        c.Image = image;
        c.Target = image;
        c.TargetComponent = image;
        c.TargetObject = image.GameObject;
        c.To.X = to;
        return new Tween(c);
    }

    TweenCore OnNode(TweenKind kind, Transform node, float duration)
    {
        var c = Rent(kind, duration);
        c.Node = node;
        c.Target = node;
        c.TargetObject = node.GameObject;
        return c;
    }

    static Tween Punch(TweenCore c, Vector3 punch, int vibrato, float elasticity, bool snapping)
    {
        c.Amount = punch;
        c.Vibrato = Math.Max(0, vibrato);
        c.Elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        c.Snapping = snapping;
        return new Tween(c);
    }

    static Tween Shake(TweenCore c, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        c.Amount = strength;
        c.Vibrato = Math.Max(0, vibrato);
        c.Randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;
        c.FadeOut = fadeOut;
        return new Tween(c);
    }

    Tween Missing(string message)
    {
        _host.Log.Error(message + "; none was given, so nothing is tweened");
        return default;
    }
}
