using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu;

// Small builders for the menu's widgets: every element is placed by one anchor point.
public sealed partial class MenuScene
{
    static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    static readonly Vector2 Left = new(0f, 0.5f), Centre = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    static readonly Vector2 BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);

    /// <summary>An empty element stretched over its parent.</summary>
    GameObject Group(Transform parent, string name)
    {
        var go = _scene.CreateUIObject(name, parent);
        UIFactory.Stretch(go);
        return go;
    }

    /// <summary>An empty element at one anchor point, its pivot on that point.</summary>
    GameObject Group(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var go = _scene.CreateUIObject(name, parent);
        UIFactory.Place(go, anchor, at, size);
        return go;
    }

    /// <summary>
    /// An element that an animation brings in: a holder rests where it belongs (its corner on the anchor,
    /// offset by <paramref name="at"/>), and the element inside it starts <paramref name="from"/> away, so
    /// that anchored position (0, 0) is its resting place.
    /// </summary>
    RectTransform Slot(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Vector2 from)
    {
        var holder = _scene.CreateUIObject(name + " Slot", parent);
        UIFactory.Place(holder, anchor, at, size, anchor);
        var go = _scene.CreateUIObject(name, holder.Transform);
        var rt = UIFactory.Place(go, Centre, from, size);
        return rt;
    }

    Image Box(Transform parent, string name, Color color, Vector2 anchor, Vector2 at, Vector2 size, float corner = S.Corner)
    {
        var img = UIFactory.Panel(_scene, parent, name, color, corner);
        UIFactory.Place(img.GameObject, anchor, at, size);
        return img;
    }

    /// <summary>A see-through cover over the whole screen that keeps presses off what lies beneath.</summary>
    Image Dim(Transform parent, string name, Color? color = null)
    {
        var img = UIFactory.Panel(_scene, parent, name, color ?? S.DimColor, 0f);
        UIFactory.Stretch(img.GameObject);
        return img;
    }

    Label Text(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 at, Vector2 box, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = UIFactory.Label(_scene, parent, name, text, size, align, color ?? S.Text);
        UIFactory.Place(label.GameObject, anchor, at, box);
        return label;
    }

    Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 at, Vector2 size, float font = S.BodyFont)
    {
        var b = UIFactory.Button(_scene, parent, name, caption, color, font);
        UIFactory.Place(b.GameObject, anchor, at, size);
        ((Image)b.TargetGraphic!).CornerRadius = MathF.Min(S.Corner, size.Y * 0.5f);
        return b;
    }

    /// <summary>A button filling its parent (an animated slot's element).</summary>
    Button FillButton(Transform parent, string name, string caption, Color color, float font = S.BodyFont)
    {
        var b = UIFactory.Button(_scene, parent, name, caption, color, font);
        UIFactory.Stretch(b.GameObject);
        ((Image)b.TargetGraphic!).CornerRadius = S.Corner;
        return b;
    }

    Image Picture(Transform parent, string name, TextureAsset? picture, Color color, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var go = _scene.CreateUIObject(name, parent);
        var img = go.AddComponent<Image>();
        img.Picture = picture;
        img.Color = color;
        img.RaycastTarget = false;
        UIFactory.Place(go, anchor, at, size);
        return img;
    }

    /// <summary>A card in the middle of the screen: the body of a panel.</summary>
    Image Card(Transform parent, string name, Vector2 size) => Box(parent, name, S.CardColor, Centre, Vector2.Zero, size, 40f);

    /// <summary>A panel root over the whole screen with its dark cover; hidden until opened.</summary>
    GameObject Overlay(string name, out Image cover)
    {
        var root = Group(_canvas, name);
        cover = Dim(root.Transform, name + "BG");
        return root;
    }
}
