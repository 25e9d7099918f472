using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Gameplay.Controls;
using Kerbside.Game.View;
using static Kerbside.Game.Content.Gameplay.Controls.ControlsKit;
using S = Kerbside.Game.Content.Gameplay.Controls.ControlsSettings;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>The pause panel's keys and driving-aids card, opened by a button of its own.</summary>
public static class KeysCard
{
    /// <summary>
    /// Adds to the pause panel a button that opens a card with the two driving-aid switches and the list of
    /// keys, each of which can be rebound. Returns the card's bindings list (play input rests while it waits).
    /// </summary>
    public static KeyBindingsPanel Build(Scene scene, Transform pausePanel, PlayControls pc)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(pausePanel);
        ArgumentNullException.ThrowIfNull(pc);
        var store = scene.Host.Store;
        // Inside the pause card, under its settings column: never over the card's edge or the keys card.
        var open = Button(scene, pausePanel.Find("PauseCard") ?? pausePanel, "KeysButton", S.KeysButtonCaption, S.Face, BottomRight, S.KeysButtonAt, S.KeysButtonSize, S.Font);

        var card = Panel(scene, pausePanel, "KeysPanel", S.Card, Centre, Vector2.Zero, S.KeysCardSize, 40f);
        var c = card.Transform;
        Label(scene, c, "Heading", S.KeysHeading, S.BigFont, Top, new Vector2(0f, -70f), new Vector2(1200f, 90f), S.MarkColor);

        // Left column: the aids, the note and the two buttons.
        var aids = Group(scene, c, "Aids", TopLeft, new Vector2(360f, -300f), new Vector2(560f, 200f));
        var sensors = UIFactory.Toggle(scene, aids.Transform, "SensorsToggle", S.SensorsCaption, Core.Keys.PlayScreen.ParkingSensors.Read(store) != 0);
        UIFactory.Place(sensors.GameObject, Top, new Vector2(0f, -40f), new Vector2(560f, 80f), Centre);
        sensors.ValueChanged += pc.Sensors.SetOn;
        var guides = UIFactory.Toggle(scene, aids.Transform, "GuideLinesToggle", S.GuideLinesCaption, Core.Keys.PlayScreen.GuideLines.Read(store) != 0);
        UIFactory.Place(guides.GameObject, Top, new Vector2(0f, -140f), new Vector2(560f, 80f), Centre);
        guides.ValueChanged += pc.Guides.SetOn;

        var hint = Label(scene, c, "Hint", KeyBindingsPanel.DefaultHint, S.SmallFont * 0.9f, TopLeft, new Vector2(360f, -560f), new Vector2(560f, 220f), S.Dim, TextAnchor.UpperLeft);
        var reset = Button(scene, c, "ResetKeys", S.ResetKeysCaption, S.Face, BottomLeft, new Vector2(230f, 90f), new Vector2(340f, 100f), S.SmallFont);
        var done = Button(scene, c, "Done", S.CloseCaption, S.Gas, BottomLeft, new Vector2(560f, 90f), new Vector2(240f, 100f), S.Font);

        // Right column: one row per action.
        var list = card.GameObject.AddComponent<KeyBindingsPanel>();
        list.hint = hint;
        float top = -170f;
        for (int a = 0; a < PlayBindings.ActionCount; a++)
        {
            int action = a;
            var row = Button(scene, c, "Bind " + PlayBindings.Captions[a], "", new Engine.Rendering.Color(1f, 1f, 1f, a % 2 == 0 ? 0.06f : 0.02f),
                TopRight, new Vector2(-440f, top - a * S.KeyRowHeight), new Vector2(820f, S.KeyRowHeight - 6f), S.SmallFont);
            ((Image)row.TargetGraphic!).CornerRadius = 10f;
            Label(scene, row.Transform, "Action", PlayBindings.Captions[a], S.SmallFont, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(320f, 50f), S.Text, TextAnchor.MiddleLeft);
            list.keyLabels[a] = Label(scene, row.Transform, "Keys", "", S.SmallFont, new Vector2(1f, 0.5f), new Vector2(-240f, 0f), new Vector2(460f, 50f), S.MarkColor, TextAnchor.MiddleRight);
            row.Clicked += () => list.BeginRebind(action);
        }
        reset.Clicked += list.ResetToDefaults;
        open.Clicked += () => card.GameObject.SetActive(true);
        done.Clicked += () => card.GameObject.SetActive(false);
        card.GameObject.SetActive(false);
        pc.Keys.bindingsPanel = list;
        PlayScreen.Focus(card.GameObject, null);
        return list;
    }
}
