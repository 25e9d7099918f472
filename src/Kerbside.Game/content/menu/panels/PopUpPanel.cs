/*
 * Builds the menu's shared message card and hands its pieces over: the card's transform goes to
 * _anim, the text and the root go to _mm, and both OK and the closing action given to Scope call
 * ShowPopUp(false).
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>The shared pop-up of the menu: a message and its OK.</summary>
public sealed class PopUpPanel : MenuPart
{
    static readonly Vector2 PopUpCardSize = new(900f, 420f);
    static readonly Vector2 PopUpFrom = new(0f, 700f);

    public PopUpPanel(MenuManagers managers, Transform canvas) : base(managers, canvas)
    {
        var root = Overlay("Popup", out _);
        var card = Card(root.Transform, "PopUpPanel", PopUpCardSize);
        var rt = (RectTransform)card.Transform;
        rt.AnchoredPosition = PopUpFrom;
        // At zero scale the card stays unseen, even with the root active, until something raises
        // its scale.
        rt.LocalScale = Vector3.Zero;
        _anim.PopUpPanel = rt;
        // Starts empty, for the message is set through _mm.PopUpText. The width is 900 - 60 = 840,
        // 30 units clear on either side.
        _mm.PopUpText = Text(card.Transform, "PopUpText", "", S.BodyFont, Top, new Vector2(0f, -60f), new Vector2(PopUpCardSize.X - 60f, 180f));
        var ok = Button(card.Transform, "OkButton", S.OkCaption, S.ButtonGreen, Bottom, new Vector2(0f, 40f), S.MidButton);
        ok.Clicked += () => _mm.ShowPopUp(false);
        _mm.Popup = root;
        Scope(root, () => _mm.ShowPopUp(false), ok);
    }
}
