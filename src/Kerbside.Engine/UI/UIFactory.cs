/*
 * Creates UI objects in a scene, adds the components of a control and links them, so that the
 * returned component is ready for use. Panel and Label are the building blocks: the composite
 * controls are put together from them and then given their references, such as TargetGraphic or
 * Checkmark. Place and Stretch write the anchor values that UILayout.LocalRect turns into
 * rectangles. A label fills its parent, but the other controls get no position here, so the caller
 * lays out their root afterwards.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.UI;

/// <summary>Builds the usual widgets out of elements, so scene builders need one line per control.</summary>
public static class UIFactory
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.82f);
    public static readonly Color AccentColor = new(1f, 0.72f, 0.1f, 1f);
    public static readonly Color ControlColor = new(0.2f, 0.45f, 0.85f, 1f);
    public static readonly Color TextColor = Color.White;

    /// <summary>
    /// The cast throws for an object whose transform is not a RectTransform, so pass objects made
    /// with CreateUIObject, as the methods here do.
    /// </summary>
    public static RectTransform Rect(GameObject go) => (RectTransform)go.Transform;

    /// <summary>Places an element by one anchor point, its pivot on that point, offset by a position.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = Rect(go);
        // With both anchors on one point the anchor span is zero, so SizeDelta is the whole size.
        // A 64 by 64 element at anchor (0, 0.5) and position zero in a 400 by 100 parent has its
        // pivot on (0, 50) and covers x 0 to 64, y 18 to 82.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>Stretches an element over its parent, inset by a margin.</summary>
    public static RectTransform Stretch(GameObject go, float margin = 0f)
    {
        var rt = Rect(go);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.AnchoredPosition = Vector2.Zero;
        // SizeDelta is added to the parent's size, so the margin counts twice: 12 in a 64-unit box
        // leaves 64 - 24 = 40. The size shrinks about the pivot, which is not set here, so the
        // inset is even only with a centred pivot.
        rt.SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return rt;
    }

    public static Canvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var go = scene.CreateUIObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public static Image Panel(Scene scene, Transform parent, string name, Color color, float cornerRadius = 24f)
    {
        var go = scene.CreateUIObject(name, parent);
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        return img;
    }

    public static Label Label(Scene scene, Transform parent, string name, string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var go = scene.CreateUIObject(name, parent);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? TextColor;
        // Callers that need an inset set the rect again after this, as Toggle and InputField do.
        Stretch(go);
        return label;
    }

    public static Button Button(Scene scene, Transform parent, string name, string caption, Color? color = null, float fontSize = 40f)
    {
        var bg = Panel(scene, parent, name, color ?? ControlColor, 20f);
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        Label(scene, bg.Transform, "Text", caption, fontSize);
        return button;
    }

    public static Toggle Toggle(Scene scene, Transform parent, string name, string caption, bool isOn = false)
    {
        var root = scene.CreateUIObject(name, parent);
        // The clear image gives the root a graphic as large as the whole control, not just the
        // 64-unit box.
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var toggle = root.AddComponent<Toggle>();
        var box = Panel(scene, root.Transform, "Background", Color.White, 10f);
        Place(box.GameObject, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var check = Panel(scene, box.Transform, "Checkmark", AccentColor, 6f);
        Stretch(check.GameObject, 12f);
        check.RaycastTarget = false;
        toggle.TargetGraphic = box;
        toggle.Checkmark = check.GameObject;
        var label = Label(scene, root.Transform, "Label", caption, 40f, TextAnchor.MiddleLeft);
        var lrt = Rect(label.GameObject);
        // Moves the left edge past the box and keeps the right edge, given a centred pivot. In a
        // root 400 wide the label is 400 - 88 = 312 wide about x = 200 + 44, so it runs from 88 to
        // 400, 24 clear of the box.
        lrt.AnchoredPosition = new Vector2(44f, 0f);
        lrt.SizeDelta = new Vector2(-88f, 0f);
        // Comes after Checkmark is assigned, and without notifying, so that building the control
        // does not report a change.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    public static Slider Slider(Scene scene, Transform parent, string name, float min, float max, float value)
    {
        var root = scene.CreateUIObject(name, parent);
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var track = Panel(scene, root.Transform, "Background", new Color(1f, 1f, 1f, 0.25f), 10f);
        var trt = Stretch(track.GameObject);
        // Overrides the anchors from Stretch but keeps its zero SizeDelta, so the track takes the
        // middle 30% of the height: 35 to 65 in a root 100 high.
        trt.AnchorMin = new Vector2(0f, 0.35f); trt.AnchorMax = new Vector2(1f, 0.65f);
        track.RaycastTarget = false;
        var fill = Panel(scene, track.Transform, "Fill", AccentColor, 10f);
        fill.RaycastTarget = false;
        // A child of the root rather than the track, so its anchors refer to the control's full
        // height.
        var handle = scene.CreateUIObject("Handle", root.Transform);
        var knob = handle.AddComponent<Image>();
        knob.Round = true;
        knob.Color = Color.White;
        var hrt = Rect(handle);
        hrt.SizeDelta = new Vector2(56f, 56f);
        var slider = root.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = Rect(fill.GameObject);
        var frt = slider.FillRect;
        // With no SizeDelta the fill's size comes from its anchors alone, and the left pivot keeps
        // its left edge fixed if it is scaled.
        frt.SizeDelta = Vector2.Zero;
        frt.Pivot = new Vector2(0f, 0.5f);
        slider.HandleRect = hrt;
        slider.TargetGraphic = knob;
        // The value goes in last, once the range and both rects are set.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static InputField InputField(Scene scene, Transform parent, string name, string placeholder, int characterLimit = 0)
    {
        var bg = Panel(scene, parent, name, Color.White, 14f);
        var field = bg.GameObject.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.CharacterLimit = characterLimit;
        var ph = Label(scene, bg.Transform, "Placeholder", placeholder, 36f, TextAnchor.MiddleLeft, new Color(0.45f, 0.45f, 0.5f, 1f));
        // Replaces the zero margin from Label. Both texts get the same inset, so typed text starts
        // where the placeholder did.
        Stretch(ph.GameObject, 16f);
        var text = Label(scene, bg.Transform, "Text", "", 36f, TextAnchor.MiddleLeft, new Color(0.1f, 0.1f, 0.12f, 1f));
        Stretch(text.GameObject, 16f);
        field.Placeholder = ph;
        field.TextComponent = text;
        return field;
    }

    public static SteeringWheel SteeringWheel(Scene scene, Transform parent, string name, TextureAsset picture, float size = 360f)
    {
        var go = scene.CreateUIObject(name, parent);
        var img = go.AddComponent<Image>();
        img.Picture = picture;
        img.Color = new Color(0.92f, 0.94f, 1f, 0.95f);
        Rect(go).SizeDelta = new Vector2(size, size);
        var wheel = go.AddComponent<SteeringWheel>();
        wheel.TargetGraphic = img;
        return wheel;
    }
}
