using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay;

// Small builders for the play screen's widgets: every element is placed by one anchor point.
public sealed partial class GameplayScene
{
    static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    static readonly Vector2 Left = new(0f, 0.5f), Centre = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    static readonly Vector2 BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);

    /// <summary>An empty element stretched over its parent (a panel that only groups).</summary>
    GameObject Group(Transform parent, string name)
    {
        var go = _scene.CreateUIObject(name, parent);
        UIFactory.Stretch(go);
        return go;
    }

    /// <summary>An empty element at one anchor point.</summary>
    GameObject Group(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var go = _scene.CreateUIObject(name, parent);
        UIFactory.Place(go, anchor, at, size);
        return go;
    }

    Image Box(Transform parent, string name, Color color, Vector2 anchor, Vector2 at, Vector2 size, float corner = S.ButtonCorner)
    {
        var img = UIFactory.Panel(_scene, parent, name, color, corner);
        UIFactory.Place(img.GameObject, anchor, at, size);
        return img;
    }

    TextureAsset? _veil;

    /// <summary>A dark see-through cover over the whole screen, which also keeps touches off what lies beneath.</summary>
    Image Dim(Transform parent, string name)
    {
        var img = UIFactory.Panel(_scene, parent, name, S.DimColor, 0f);
        // The see-through part is in the picture, so a fade of the image to full alpha keeps the view behind.
        img.Picture = _veil ??= GameplayArt.Veil(S.DimAlpha);
        UIFactory.Stretch(img.GameObject);
        return img;
    }

    /// <summary>An opaque cover over the whole screen.</summary>
    Image Cover(Transform parent, string name, Color color)
    {
        var img = UIFactory.Panel(_scene, parent, name, color, 0f);
        UIFactory.Stretch(img.GameObject);
        return img;
    }

    Label Text(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 at, Vector2 box, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = UIFactory.Label(_scene, parent, name, text, size, align, color);
        UIFactory.Place(label.GameObject, anchor, at, box);
        return label;
    }

    Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 at, Vector2 size, float font = S.BodyFont)
    {
        var b = UIFactory.Button(_scene, parent, name, caption, color, font);
        UIFactory.Place(b.GameObject, anchor, at, size);
        ((Image)b.TargetGraphic!).CornerRadius = MathF.Min(S.ButtonCorner, size.Y * 0.5f);
        return b;
    }

    Button RoundButton(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 at, Vector2 size, float font = S.BodyFont)
    {
        var b = Button(parent, name, caption, color, anchor, at, size, font);
        ((Image)b.TargetGraphic!).Round = true;
        return b;
    }

    /// <summary>A press-and-hold control: <paramref name="held"/> gets true on press and false on release.</summary>
    Button Pedal(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 at, Vector2 size, Action<bool> held)
    {
        var b = Button(parent, name, caption, color, anchor, at, size);
        b.Pressed += () => held(true);
        b.Released += () => held(false);
        return b;
    }

    /// <summary>A card in the middle of the screen: the body of a panel, the element its animation scales.</summary>
    Image Card(Transform parent, string name, Vector2 size) => Box(parent, name, S.CardColor, Centre, Vector2.Zero, size, S.CardCorner);

    /// <summary>A caption and a slider under it; returns the slider.</summary>
    Slider LabelledSlider(Transform parent, string name, string caption, float min, float max, float value, Vector2 at)
    {
        Text(parent, name + " Caption", caption, S.SmallFont, Top, at, new Vector2(S.SliderSize.X, S.SliderCaptionHeight), align: TextAnchor.MiddleLeft);
        var slider = UIFactory.Slider(_scene, parent, name, min, max, value);
        UIFactory.Place(slider.GameObject, Top, at + new Vector2(0f, -S.SliderCaptionHeight - S.SliderGap), S.SliderSize);
        return slider;
    }
}
