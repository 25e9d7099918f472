/*
 * Checks that the menu scene is wired up completely. One test walks the managers' public fields by
 * reflection, so a newly added field is covered without touching the test. The other reads which
 * control each panel gives the keys first, then picks a mode to see that the level list follows
 * it.
 */
using System.Collections;
using System.Reflection;
using Kerbside.Engine.UI;
using Kerbside.Game.Anim;
using Kerbside.Game.Core;
using Kerbside.Game.Menu;

namespace Kerbside.Tests.Menu;

[Collection("Car statics")]
public sealed class MenuSceneBuildTests
{
    /// <summary>The animation manager's elements that only the play screen has.</summary>
    static readonly HashSet<string> PlayScreenOnly =
    [
        nameof(AnimationManager.RandomCarPopPanel), nameof(AnimationManager.GameplayPopUpPanel), nameof(AnimationManager.TopPanel),
        nameof(AnimationManager.WarningPanel), nameof(AnimationManager.LevelPassedPanel), nameof(AnimationManager.LevelPassedBG),
        nameof(AnimationManager.LevelFailedPanel), nameof(AnimationManager.LevelFailedBG),
        nameof(AnimationManager.starsLevelClear1), nameof(AnimationManager.starsLevelClear2), nameof(AnimationManager.starsLevelClear3),
        nameof(AnimationManager.Grey1), nameof(AnimationManager.Grey2), nameof(AnimationManager.Grey3),
        nameof(AnimationManager.NextButtonlevelclear), nameof(AnimationManager.getrandomcarbutton), nameof(AnimationManager.randomImage),
    ];

    [Fact]
    public void MenuBuilds_WithEveryManagerReferenceSet()
    {
        // Nothing is saved here, so the references must be set on an empty store too.
        using var rig = new MenuRig();
        rig.Host.RunFrame(1f / 60f);
        var scene = rig.Host.ActiveScene!;
        AssertAllSet(rig.Menu, []);
        AssertAllSet(rig.Seller, []);
        // Single also fails when the scene holds two of the manager, not just when it holds none.
        AssertAllSet(scene.Objects.Select(o => o.GetComponent<RankManager>()).Single(m => m != null)!, []);
        AssertAllSet(scene.Objects.Select(o => o.GetComponent<UpdateManager>()).Single(m => m != null)!, []);
        AssertAllSet(scene.Objects.Select(o => o.GetComponent<AnimationManager>()).Single(m => m != null)!, PlayScreenOnly);
        // The values the managers take from the build, not their defaults.
        Assert.NotEqual("", rig.Menu.StoreWebPage);
        // AssertAllSet passes over value types, so a float left at 0 needs this check of its own.
        Assert.True(scene.Objects.Select(o => o.GetComponent<AnimationManager>()).Single(m => m != null)!.slideTime > 0f);
    }

    [Fact]
    public void EveryPanel_TakesTheKeysOnItsFirstControl_AndLevelsStartAtThePickedModesFirstLevel()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.ToMainPanel();
        var scene = rig.Host.ActiveScene!;
        var panels = new (string Panel, string First)[]
        {
            ("MainMenuPanel", "PlayButton"), ("GaragePanel", "NextCar"), ("ModesPanel", "Tile"), ("LevelsPanel", "Level 1"),
            ("SettingsPanel", "CloseButton"), ("RateUsPanel", "CloseButton"), ("QuitPanel", "NoButton"), ("RanksPanel", "CloseButton"),
            ("UserDataPanel", "nameIF"), ("Popup", "OkButton"), ("UpdatePanel", "LaterButton"),
        };
        // The focus scopes are read directly, without opening the panels one by one.
        foreach (var (panel, first) in panels)
            Assert.Equal(first, scene.Find(panel)!.GetComponent<FocusScope>()!.FirstSelected?.Name);

        rig.Menu.ShowModesPanel(true);
        rig.Seconds(1f);
        // The button sits on the tile's first child, not on the object that carries the mode's
        // name.
        scene.Find("NightMode")!.Transform.GetChild(0).GameObject.GetComponent<Button>()!.Click();
        // Before the click this scope started at Level 1; picking a mode must move it to that
        // mode's first level.
        Assert.Equal("Level " + Numbering.FirstLevel(Numbering.ModeNight), scene.Find("LevelsPanel")!.GetComponent<FocusScope>()!.FirstSelected?.Name);
    }

    /// <summary>
    /// Looks at public instance fields only, so private and static ones go unchecked. The skip set
    /// holds bare field names.
    /// </summary>
    static void AssertAllSet(object component, HashSet<string> skip)
    {
        string type = component.GetType().Name;
        foreach (var f in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A plain value type can't be null, so a null check would say nothing about it.
            if (f.FieldType.IsValueType || skip.Contains(f.Name)) continue;
            var value = f.GetValue(component);
            Assert.True(value != null, $"{type}.{f.Name} is not set");
            // An empty string counts as unset, except in a field named message, which may start
            // empty.
            if (value is string text) Assert.True(text.Length > 0 || f.Name == nameof(LockManager.message), $"{type}.{f.Name} is empty");
            // Arrays and List<T> both come through as IList. They must hold at least one element
            // and no null, so one missing entry is reported with its index.
            if (value is not IList list) continue;
            Assert.True(list.Count > 0, $"{type}.{f.Name} is empty");
            for (int i = 0; i < list.Count; i++) Assert.True(list[i] != null, $"{type}.{f.Name}[{i}] is not set");
        }
    }
}
