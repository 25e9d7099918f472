using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;
using static Kerbside.Game.Content.UiKit;

namespace Kerbside.Game.Content.Gameplay;

// Small builders for the play screen's widgets: every element is placed by one anchor point.
public sealed partial class GameplayScene
{
    GameObject Group(Transform parent, string name) => UiKit.Group(_scene, parent, name);

    GameObject Group(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size) => UiKit.Group(_scene, parent, name, anchor, at, size);

    Image Box(Transform parent, string name, Color color, Vector2 anchor, Vector2 at, Vector2 size, float corner = S.ButtonCorner)
        => UiKit.Box(_scene, parent, name, color, anchor, at, size, corner);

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
    Image Cover(Transform parent, string name, Color color) => UiKit.Cover(_scene, parent, name, color);

    Label Text(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 at, Vector2 box, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
        => UiKit.Text(_scene, parent, name, text, size, anchor, at, box, color, align);

    Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 at, Vector2 size, float font = S.BodyFont)
        => UiKit.Button(_scene, parent, name, caption, color, anchor, at, size, font, S.ButtonCorner);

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
