/*
 * Checks what the built menu shows: text contrast on the mode tiles, the contrast formula, the
 * turning car and the rank badges. The scene tests give MenuRig saved values, which reach the
 * store before the menu loads, then run some frames and read components by object name.
 */
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Menu;
using Kerbside.Game.Core;

namespace Kerbside.Tests.Menu;

/// <summary>
/// Xunit runs classes of one collection one after another. MenuRig reaches the managers through
/// static instances, which menus running side by side would share.
/// </summary>
[Collection("Car statics")]
public sealed class MenuLookTests
{
    /// <summary>
    /// Walks the children depth first and yields lazily; a label on t itself is not included.
    /// </summary>
    static IEnumerable<Label> LabelsUnder(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.GetComponent<Label>() is { } label) yield return label;
            foreach (var l in LabelsUnder(child)) yield return l;
        }
    }

    [Theory]
    [InlineData("ClassicMode")]
    [InlineData("NightMode")]
    [InlineData("TimerMode")]
    [InlineData("ChallengeModeMode")]
    public void EveryLineOnAModeTile_ReadsAtFourAndAHalfToOne(string tile)
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.Seconds(0.1f);
        var face = rig.Host.ActiveScene!.Find(tile)!.Transform.GetChild(0);
        var colour = face.GameObject.GetComponent<Image>()!.Color;
        // Labels with no text are left out, as they show nothing to read.
        var labels = LabelsUnder(face).Where(l => l.Text.Length > 0).ToList();
        Assert.True(labels.Count >= 4);
        Assert.All(labels, l => Assert.True(UiKit.ContrastRatio(l.Color, colour) >= 4.5f, $"'{l.Text}' reads at {UiKit.ContrastRatio(l.Color, colour):0.00}:1"));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.95f, 0.62f, 0.12f, 1f, 1f, 1f, 2.16f)]
    public void ContrastRatio_ByRelativeLuminance(float r1, float g1, float b1, float r2, float g2, float b2, float ratio) =>
        Assert.Equal(ratio, UiKit.ContrastRatio(new Color(r1, g1, b1), new Color(r2, g2, b2)), 1);

    [Fact]
    public void TheMenuCar_TurnsOnItsTurntable_WhileTheRootTheGarageCameraFollowsStaysPut()
    {
        using var rig = new MenuRig((Keys.FirstTime, 0));
        rig.ToMainPanel();
        var root = rig.Menu.CarParent!.Transform;
        var car = rig.Menu.cars[0].Transform;
        var rootTurn = root.Rotation;
        var before = car.Rotation;
        rig.Seconds(2f);
        Assert.Equal(rootTurn, root.Rotation);
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // below 0.999 means a turn of more than about 5 degrees. The absolute value is needed
        // because q and -q are the same rotation.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(before, car.Rotation)) < 0.999f, "the car has turned");
    }

    [Theory]
    [InlineData(1, 4, "NEXT", 1)]
    [InlineData(9, 100, "TOP RANK", -1)]
    public void RanksPanel_ShowsTheNextRanksBadge_AndLabelsTheBadgeView(int rank, int open, string caption, int nextBadge)
    {
        // The total is shared equally by the four modes: 4 gives 1 each (rank 1), 100 gives 25
        // each (rank 9).
        int per = open / 4;
        using var rig = new MenuRig((Keys.FirstTime, 0), (Keys.DayUnlockedLevels, per), (Keys.NightUnlockedLevels, per),
            (Keys.TimeUnlockedLevels, per), (Keys.NoHitUnlockedLevels, per));
        rig.Seconds(0.1f);
        var scene = rig.Host.ActiveScene!;
        Assert.Equal(caption, scene.Find("NextCaption")!.GetComponent<Label>()!.Text);
        var next = scene.Find("NextRankBadge");
        // Ranks is indexed from 0, so index 1 is the badge of rank 2. At the top rank the scene
        // must hold no next badge object at all.
        if (nextBadge < 0) Assert.Null(next);
        else Assert.Same(MenuArt.Ranks[nextBadge], next!.GetComponent<Image>()!.Picture);
        Assert.Same(MenuArt.Ranks[rank - 1], scene.Find("currentRank")!.GetComponent<Image>()!.Picture);
        Assert.Equal(MenuSettings.BadgeViewCaption, scene.Find("carImageCaption")!.GetComponent<Label>()!.Text);
    }
}
