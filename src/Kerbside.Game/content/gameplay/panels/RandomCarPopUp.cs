/*
 * Builds the random-car offer as a full-screen veil with a card on it, and leaves it hidden. The
 * controls manager receives the whole pop-up and the animation manager the card, so one can show
 * the offer while the other moves and scales it. Accepting goes to the controls manager; declining
 * goes through the animation.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Gameplay.Controls;
using Kerbside.Game.View;
using static Kerbside.Game.Content.Gameplay.Controls.ControlsKit;
using S = Kerbside.Game.Content.Gameplay.Controls.ControlsSettings;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>The random-car offer over the level-passed panel.</summary>
public static class RandomCarPopUp
{
    /// <summary>
    /// The random-car offer over the level-passed panel: it drops in and grows, like every pop-up, and its
    /// video button asks for the random car. Returns the pop-up object.
    /// </summary>
    public static GameObject Build(Scene scene, Transform canvas, ControlsManager controls, Anim.AnimationManager animation)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        var root = scene.CreateUIObject("RandomCarPopUp", canvas);
        UIFactory.Stretch(root);
        var veil = UIFactory.Panel(scene, root.Transform, "Veil", S.Cover, 0f);
        UIFactory.Stretch(veil.GameObject);
        var card = Panel(scene, root.Transform, "RandomCarPopPanel", S.Card, Centre, S.PopUpHidden, S.RandomCarCardSize, 40f);
        // Together with the hidden position this is the card's state before its entrance.
        // Activating the root alone would show the veil with no visible card.
        card.Transform.LocalScale = Vector3.Zero;
        var c = card.Transform;
        Label(scene, c, "Heading", S.RandomCarHeading, S.BigFont, Top, new Vector2(0f, -80f), new Vector2(900f, 90f), S.MarkColor);
        Label(scene, c, "Text", S.RandomCarText, S.Font * 0.8f, Centre, new Vector2(0f, 20f), new Vector2(900f, 140f), S.Text);
        // Centred 200 right of the middle and 360 wide, it spans 20 to 380; the other button spans
        // -350 to -50, leaving 70 between them.
        var watch = Button(scene, c, "WatchButton", S.WatchCaption, S.Gas, Bottom, new Vector2(200f, 90f), new Vector2(360f, 100f), S.Font);
        var no = Button(scene, c, "NoThanks", S.NoThanksCaption, S.Face, Bottom, new Vector2(-200f, 90f), new Vector2(300f, 100f), S.SmallFont);
        watch.Clicked += controls.GetRandomCar_BTN;
        // Closing passes the root to the animation instead of deactivating it here.
        no.Clicked += () => animation.RandomCarPopUpAnimation(false, root);
        controls.RandomCarPopUp = root;
        animation.RandomCarPopPanel = (RectTransform)card.Transform;
        root.SetActive(false);
        return root;
    }
}
