using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using Kerbside.Game.Replay;
using static Kerbside.Game.Content.UiKit;
using G = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Replay;

/// <summary>
/// The replay controls of the play screen, each built into the panel it belongs to: "Watch replay" and
/// "Why did I fail?" under the failure card, "Watch replay" beside the level-passed card, the ghost's
/// switch in the pause card, "Keep as ghost" under the line that ends a "Show me" drive.
/// </summary>
public static class ReplayPlayButtons
{
    public const string WatchCaption = "WATCH REPLAY", WhyCaption = "WHY DID I FAIL?", GhostCaption = "GHOST", KeepCaption = "KEEP AS GHOST";
    static readonly Vector2 StripButton = new(380f, 96f);
    const float StripGap = 40f, UnderCard = 36f;
    static readonly Vector2 PassedButton = new(336f, 100f), PassedAt = new(42f, 45f);
    static readonly Vector2 GhostSize = new(230f, 100f), GhostAt = new(-420f, 100f);
    static readonly Vector2 KeepSize = new(340f, 90f);
    static readonly Color Teal = new(0.1f, 0.55f, 0.6f), LampOff = new(1f, 1f, 1f, 0.25f);

    /// <summary>Every replay control of the play screen, in its panel; nothing when the scene has no recorder.</summary>
    public static void Build(Scene scene, RectTransform failedCard, Transform passedPanel, Transform pausePanel)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Find<ReplayRecorder>(scene) is not { } recorder) return;
        var actions = Actions(scene, recorder);
        UnderFailureCard(scene, actions, failedCard);
        BesidePassedCard(scene, actions, passedPanel);
        if (FindChild(pausePanel, "PauseCard") is { } card) InPauseCard(scene, actions, card);
        if (Find<Autopilot.ShowMeLine>(scene)?.panel is { } line) UnderShowMeLine(scene, actions, line.Transform, recorder.info.Level);
    }

    static Transform? FindChild(Transform parent, string name)
    {
        foreach (var child in parent.Children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    /// <summary>The actions' component, made once per play scene.</summary>
    public static ReplayMenuActions Actions(Scene scene, ReplayRecorder recorder)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var actions = scene.CreateObject("ReplayButtons").AddComponent<ReplayMenuActions>();
        actions.recorder = recorder;
        actions.ghost = Find<ReplayGhost>(scene);
        var host = scene.Host;
        actions.openViewer = (level, slot, beforeHit) => GameScenes.OpenReplay(host, new ReplayRequest { Level = level, Slot = slot, BeforeLastHit = beforeHit, BackToAttempt = true });
        return actions;
    }

    /// <summary>Under the failure card: the last attempt from its start, and from 3 s before the hit that ended it.</summary>
    public static void UnderFailureCard(Scene scene, ReplayMenuActions actions, RectTransform card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var panel = card.Parent!;
        float y = card.AnchoredPosition.Y - card.SizeDelta.Y / 2 - UnderCard - StripButton.Y / 2;
        float dx = (StripButton.X + StripGap) / 2;
        actions.watchFailed = Button(scene, panel, "WatchReplayButton", WatchCaption, Teal, Centre, new Vector2(-dx, y), StripButton, G.SmallFont, G.ButtonCorner);
        actions.whyFailed = Button(scene, panel, "WhyDidIFailButton", WhyCaption, G.ButtonRed, Centre, new Vector2(dx, y), StripButton, G.SmallFont, G.ButtonCorner);
    }

    /// <summary>At the foot of the level-passed panel's left side, under the rank.</summary>
    public static void BesidePassedCard(Scene scene, ReplayMenuActions actions, Transform panel) =>
        actions.watchPassed = Button(scene, panel, "WatchReplayButton", WatchCaption, Teal, BottomLeft, PassedAt, PassedButton, G.SmallFont, G.ButtonCorner);

    /// <summary>In the pause card, left of the keys button: the ghost on or off, its lamp lit while on.</summary>
    public static void InPauseCard(Scene scene, ReplayMenuActions actions, Transform card)
    {
        var b = Button(scene, card, "GhostButton", GhostCaption, G.ButtonGrey, BottomRight, GhostAt, GhostSize, G.SmallFont, G.ButtonCorner);
        ((RectTransform)b.Transform.GetChild(0)).AnchoredPosition = new Vector2(-24f, 0f);
        var off = Box(scene, b.Transform, "Lamp", LampOff, Right, new Vector2(-26f, 0f), new Vector2(34f, 34f), 0f);
        off.Round = true;
        off.RaycastTarget = false;
        var on = Box(scene, off.Transform, "GhostLamp", G.ButtonGreen, Centre, Vector2.Zero, new Vector2(34f, 34f), 0f);
        on.Round = true;
        on.RaycastTarget = false;
        actions.ghostSwitch = b;
        actions.ghostLamp = on.GameObject;
    }

    /// <summary>Under the line that hands the car back after a "Show me" drive, for a level not cleared yet.</summary>
    public static void UnderShowMeLine(Scene scene, ReplayMenuActions actions, Transform line, int level)
    {
        if (level <= 0 || LevelStars.Read(scene.Host.Store, level) > 0) return;
        var b = Button(scene, line, "KeepAsGhostButton", KeepCaption, Teal, Bottom, new Vector2(0f, -KeepSize.Y - 20f), KeepSize, G.SmallFont, G.ButtonCorner);
        actions.keepButton = b;
        actions.keepCaption = b.GameObject.GetComponentInChildren<Label>();
    }

    static T? Find<T>(Scene scene) where T : Component
    {
        foreach (var go in scene.Objects)
            if (go.GetComponent<T>() is { } c) return c;
        return null;
    }
}
