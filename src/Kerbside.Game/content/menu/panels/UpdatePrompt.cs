/*
 * Builds the new-version card and gives its root, the store page and the application identifier to
 * _update, whose UpdateBtn and SkipBtn answer the two buttons. The prompt is built hidden and is
 * there for _update to show through UpdatePanel.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Menu.MenuSettings;

namespace Kerbside.Game.Content.Menu.Panels;

/// <summary>The new-version prompt: update opens the store, later (the first choice) lets it be.</summary>
public sealed class UpdatePrompt : MenuPart
{
    static readonly Vector2 UpdateCardSize = new(1000f, 480f);
    const string UpdateHeading = "A NEW VERSION IS READY";
    const string UpdateHint = "Get the latest courses and fixes from the store.";
    const string UpdateCaption = "UPDATE", LaterCaption = "LATER";

    public UpdatePrompt(MenuManagers managers, Transform canvas) : base(managers, canvas)
    {
        var root = Overlay("UpdatePanel", out _);
        var c = Card(root.Transform, "UpdateCard", UpdateCardSize).Transform;
        Text(c, "Heading", UpdateHeading, S.HeadingFont, Top, new Vector2(0f, -50f), new Vector2(900f, 90f), S.Gold);
        Text(c, "Hint", UpdateHint, S.SmallFont, Top, new Vector2(0f, -150f), new Vector2(900f, 60f), S.SoftText);
        Button(c, "UpdateButton", UpdateCaption, S.ButtonGreen, Bottom, new Vector2(180f, 50f), S.MidButton).Clicked += _update.UpdateBtn;
        var later = Button(c, "LaterButton", LaterCaption, S.ButtonGrey, Bottom, new Vector2(-180f, 50f), S.MidButton);
        later.Clicked += _update.SkipBtn;
        _update.UpdatePanel = root;
        _update.StoreWebPage = BuildSettings.StoreWebPage;
        _update.ApplicationIdentifier = BuildSettings.ApplicationIdentifier;
        // Off from the start, so that building the menu does not put the prompt in front of the
        // player.
        root.SetActive(false);
        // Closing presses the later button itself, so it takes the same path as a click and
        // SkipBtn still runs.
        Scope(root, later.Click, later);
    }
}
