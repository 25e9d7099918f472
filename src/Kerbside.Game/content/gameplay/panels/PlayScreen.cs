using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Storage;
using Kerbside.Engine.UI;
using Kerbside.Game.Anim;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Play;
using Kerbside.Game.View;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>
/// What every part of the play screen is built from: the scene and its canvas, the mode played, the car and
/// the managers each part hands its widgets to; and the small widget builders of the play screen's look,
/// every element placed by one anchor point.
/// </summary>
public sealed class PlayScreen
{
    public readonly Scene Scene;
    public readonly Transform Canvas;
    public readonly int Mode;
    public readonly PlayerCar Car;
    public readonly LevelManager Level;
    public readonly ModeManager Modes;
    public readonly AnimationManager Animation;
    public readonly ControlsManager Controls;
    public readonly SoundManager Sound;

    TextureAsset? _veil;

    public PlayScreen(Scene scene, Transform canvas, int mode, PlayerCar car, LevelManager level, ModeManager modes,
        AnimationManager animation, ControlsManager controls, SoundManager sound)
    {
        Scene = scene;
        Canvas = canvas;
        Mode = mode;
        Car = car;
        Level = level;
        Modes = modes;
        Animation = animation;
        Controls = controls;
        Sound = sound;
    }

    public KeyValueStore Store => Scene.Host.Store;

    public GameObject Group(Transform parent, string name) => UiKit.Group(Scene, parent, name);

    public GameObject Group(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size) => UiKit.Group(Scene, parent, name, anchor, at, size);

    public Image Box(Transform parent, string name, Color color, Vector2 anchor, Vector2 at, Vector2 size, float corner = S.ButtonCorner)
        => UiKit.Box(Scene, parent, name, color, anchor, at, size, corner);

    /// <summary>A dark see-through cover over the whole screen, which also keeps touches off what lies beneath.</summary>
    public Image Dim(Transform parent, string name)
    {
        var img = UIFactory.Panel(Scene, parent, name, S.DimColor, 0f);
        // The see-through part is in the picture, so a fade of the image to full alpha keeps the view behind.
        img.Picture = _veil ??= GameplayArt.Veil(S.DimAlpha);
        UIFactory.Stretch(img.GameObject);
        return img;
    }

    /// <summary>An opaque cover over the whole screen.</summary>
    public Image Cover(Transform parent, string name, Color color) => UiKit.Cover(Scene, parent, name, color);

    public Label Text(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 at, Vector2 box, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
        => UiKit.Text(Scene, parent, name, text, size, anchor, at, box, color, align);

    public Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 at, Vector2 size, float font = S.BodyFont)
        => UiKit.Button(Scene, parent, name, caption, color, anchor, at, size, font, S.ButtonCorner);

    public Button RoundButton(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 at, Vector2 size, float font = S.BodyFont)
    {
        var b = Button(parent, name, caption, color, anchor, at, size, font);
        ((Image)b.TargetGraphic!).Round = true;
        return b;
    }

    /// <summary>A card in the middle of the screen: the body of a panel, the element its animation scales.</summary>
    public Image Card(Transform parent, string name, Vector2 size) => Box(parent, name, S.CardColor, Centre, Vector2.Zero, size, S.CardCorner);

    /// <summary>A caption and a slider under it; returns the slider.</summary>
    public Slider LabelledSlider(Transform parent, string name, string caption, float min, float max, float value, Vector2 at)
    {
        Text(parent, name + " Caption", caption, S.SmallFont, Top, at, new Vector2(S.SliderSize.X, S.SliderCaptionHeight), align: TextAnchor.MiddleLeft);
        var slider = UIFactory.Slider(Scene, parent, name, min, max, value);
        UIFactory.Place(slider.GameObject, Top, at + new Vector2(0f, -S.SliderCaptionHeight - S.SliderGap), S.SliderSize);
        return slider;
    }

    /// <summary>Lets the keyboard and a pad reach a panel; Escape keeps the meaning play gives it, so no back action.</summary>
    public static void Focus(GameObject panel, Selectable? first) => panel.AddComponent<FocusScope>().FirstSelected = first;
}
