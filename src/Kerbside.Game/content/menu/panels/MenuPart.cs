using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Anim;
using Kerbside.Game.Menu;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>
/// What every part of the menu builds with: the scene, its canvas and the managers the parts hand their
/// references to, and the small widget builders, every element placed by one anchor point.
/// </summary>
public abstract class MenuPart
{
    const float Corner = 26f;

    protected readonly Scene _scene;
    protected readonly Transform _canvas;
    protected readonly MainManager _mm;
    protected readonly LockManager _lock;
    protected readonly RankManager _ranks;
    protected readonly AnimationManager _anim;
    protected readonly UpdateManager _update;

    protected MenuPart(MenuManagers managers, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(managers);
        _scene = managers.Scene;
        _canvas = canvas;
        _mm = managers.Main;
        _lock = managers.Lock;
        _ranks = managers.Ranks;
        _anim = managers.Anim;
        _update = managers.Update;
    }

    /// <summary>Makes the panel a focus scope: the control focused first, and what going back does from it.</summary>
    protected static FocusScope Scope(GameObject panel, Action back, Selectable? first)
    {
        var scope = panel.AddComponent<FocusScope>();
        scope.Back += back;
        scope.FirstSelected = first;
        return scope;
    }

    protected GameObject Group(Transform parent, string name) => UiKit.Group(_scene, parent, name);

    protected GameObject Group(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size) => UiKit.Group(_scene, parent, name, anchor, at, size);

    /// <summary>
    /// An element that an animation brings in: a holder rests where it belongs (its corner on the anchor,
    /// offset by <paramref name="at"/>), and the element inside it starts <paramref name="from"/> away, so
    /// that anchored position (0, 0) is its resting place.
    /// </summary>
    protected RectTransform Slot(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Vector2 from)
    {
        var holder = _scene.CreateUIObject(name + " Slot", parent);
        UIFactory.Place(holder, anchor, at, size, anchor);
        var go = _scene.CreateUIObject(name, holder.Transform);
        var rt = UIFactory.Place(go, Centre, from, size);
        return rt;
    }

    protected Image Box(Transform parent, string name, Color color, Vector2 anchor, Vector2 at, Vector2 size, float corner = Corner)
        => UiKit.Box(_scene, parent, name, color, anchor, at, size, corner);

    /// <summary>A see-through cover over the whole screen that keeps presses off what lies beneath.</summary>
    protected Image Dim(Transform parent, string name, Color? color = null)
        => UiKit.Cover(_scene, parent, name, color ?? S.DimColor);

    protected Label Text(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 at, Vector2 box, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
        => UiKit.Text(_scene, parent, name, text, size, anchor, at, box, color ?? S.Text, align);

    protected Button Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 at, Vector2 size, float font = S.BodyFont)
        => UiKit.Button(_scene, parent, name, caption, color, anchor, at, size, font, Corner);

    /// <summary>A button filling its parent (an animated slot's element).</summary>
    protected Button FillButton(Transform parent, string name, string caption, Color color, float font = S.BodyFont)
    {
        var b = UIFactory.Button(_scene, parent, name, caption, color, font);
        UIFactory.Stretch(b.GameObject);
        ((Image)b.TargetGraphic!).CornerRadius = Corner;
        return b;
    }

    protected Image Picture(Transform parent, string name, TextureAsset? picture, Color color, Vector2 anchor, Vector2 at, Vector2 size)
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
    protected Image Card(Transform parent, string name, Vector2 size) => Box(parent, name, S.CardColor, Centre, Vector2.Zero, size, 40f);

    /// <summary>A panel root over the whole screen with its dark cover; hidden until opened.</summary>
    protected GameObject Overlay(string name, out Image cover)
    {
        var root = Group(_canvas, name);
        cover = Dim(root.Transform, name + "BG");
        return root;
    }
}
