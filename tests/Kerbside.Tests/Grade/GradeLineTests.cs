/*
 * Checks the text, layout and animation of GradeLine without playing a level. Clear makes up the
 * graded clear that each test shows. The text tests call the static FiguresOf and BestOf directly,
 * while the other two build a line with its two labels in a TestHost, call Show and then read
 * positions, colour and scale.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Grade;

namespace Kerbside.Tests.Grade;

// The line of figures on the level-passed panel and its cheer for a new best.
public class GradeLineTests
{
    /// <summary>
    /// The grade is passed in and not worked out from the figures, so a case may pair any of them.
    /// Free shunts, spare width and time are fixed, since these tests do not vary them.
    /// </summary>
    static GradedClear Clear(int offset, int angle, int shunts, int grade, BestClear? best, bool newBest) =>
        new(new ParkingMeasure(offset, angle, shunts, 0, 88, 20f), grade, best, newBest);

    /// <summary>
    /// One shunt takes the singular, while 0 and 12 take the plural.
    /// </summary>
    [Theory]
    [InlineData(12, 2, 1, 86, "Centred 12 cm · Straight 2° · 1 shunt · Grade 86")]
    [InlineData(0, 0, 0, 100, "Centred 0 cm · Straight 0° · 0 shunts · Grade 100")]
    [InlineData(140, 45, 12, 0, "Centred 140 cm · Straight 45° · 12 shunts · Grade 0")]
    public void Figures_ArePlain(int offset, int angle, int shunts, int grade, string text)
    {
        Assert.Equal(text, GradeLine.FiguresOf(Clear(offset, angle, shunts, grade, null, false)));
    }

    /// <summary>
    /// The best's own grade is shown, not the clear's: a clear of 80 against a best of 92 reads 92.
    /// With no best there is nothing to show, whatever the grade.
    /// </summary>
    [Fact]
    public void Beside_TheFiguresStandsTheBest_OrTheCheer()
    {
        Assert.Equal("Best 92", GradeLine.BestOf(Clear(0, 0, 0, 80, new BestClear(92, 30f), false)));
        Assert.Equal("New best!", GradeLine.BestOf(Clear(0, 0, 0, 95, new BestClear(95, 20f), true)));
        Assert.Equal("", GradeLine.BestOf(Clear(0, 0, 0, 95, null, false)));
    }

    [Theory]
    [InlineData(0, 0, 0, 100, true)]
    [InlineData(140, 45, 12, 0, false)]
    [InlineData(3, 1, 0, 100, null)] // practice: no best beside the figures
    public void Figures_AndBest_StandSideBySide_CentredOnTheLine(int offset, int angle, int shunts, int grade, bool? newBest)
    {
        // Assigned by the callback while the TestHost is being built, so it is set before the
        // first use below.
        GradeLine line = null!;
        using var t = new TestHost(s => line = NewLine(s, s.CreateUIObject("Panel")));
        var clear = Clear(offset, angle, shunts, grade, newBest is null ? null : new BestClear(90, 20f), newBest ?? false);
        line.Show(clear);
        var figures = (RectTransform)line.Figures!.Transform;
        var best = (RectTransform)line.Best!.Transform;
        // Positions are box centres, so half the width either side gives the edges. The row is
        // centred when its far left and far right edges are equally distant from zero.
        float left = figures.AnchoredPosition.X - figures.SizeDelta.X / 2, join = figures.AnchoredPosition.X + figures.SizeDelta.X / 2;
        float right = best.AnchoredPosition.X + best.SizeDelta.X / 2;
        var fonts = t.Host.UI.Fonts;
        // The box must be at least as wide as its text at the label's font size, or the figures
        // would not fit in it.
        Assert.True(figures.SizeDelta.X >= fonts.Measure(GradeLine.FiguresOf(clear), line.Figures.FontSize).X);
        if (newBest is null)
        {
            // Without a best its box shrinks to nothing and the figures alone are centred, with no
            // gap left over.
            Assert.Equal(0f, best.SizeDelta.X);
            Assert.Equal(-left, join, 0.01f);
            return;
        }
        Assert.True(best.SizeDelta.X >= fonts.Measure(GradeLine.BestOf(clear), line.Best.FontSize).X);
        Assert.Equal(line.Gap, best.AnchoredPosition.X - best.SizeDelta.X / 2 - join, 0.01f);
        Assert.Equal(-left, right, 0.01f);
    }

    /// <summary>
    /// The starting boxes are deliberately of no use as a layout: the figures span -1000 to 400 and
    /// the best 350 to 550, so they overlap and sit off centre. The side-by-side test can pass only
    /// if Show places them anew.
    /// </summary>
    static GradeLine NewLine(Scene s, GameObject panel)
    {
        UIFactory.Canvas(s);
        var row = s.CreateUIObject("GradeLine", panel.Transform);
        var line = row.AddComponent<GradeLine>();
        line.Figures = s.CreateUIObject("Figures", row.Transform).AddComponent<Label>();
        line.Best = s.CreateUIObject("Best", row.Transform).AddComponent<Label>();
        UIFactory.Place(line.Figures.GameObject, new Vector2(0.5f), new Vector2(-300f, 0f), new Vector2(1400f, 48f));
        UIFactory.Place(line.Best.GameObject, new Vector2(0.5f), new Vector2(450f, 0f), new Vector2(200f, 48f));
        return line;
    }

    /// <summary>
    /// Show is called while the panel is hidden, so the jump has to wait for the panel and not for
    /// the call. The false case runs the same frames and must stay still.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NewBest_JumpsOnceThePanelIsUp_AndSettles(bool newBest)
    {
        GameObject panel = null!;
        GradeLine line = null!;
        using var t = new TestHost(s =>
        {
            UIFactory.Canvas(s);
            panel = s.CreateUIObject("Panel");
            var row = s.CreateUIObject("GradeLine", panel.Transform);
            line = row.AddComponent<GradeLine>();
            line.Figures = s.CreateUIObject("Figures", row.Transform).AddComponent<Label>();
            line.Best = s.CreateUIObject("Best", row.Transform).AddComponent<Label>();
            line.NewBestColor = new Kerbside.Engine.Rendering.Color(1f, 0.8f, 0.15f);
            panel.SetActive(false);
        });
        t.Frames(2);
        line.Show(Clear(5, 1, 0, 100, new BestClear(100, 20f), newBest));
        var best = line.Best!;
        // The colour is set at once by Show, even though the jump comes later.
        Assert.Equal(newBest ? line.NewBestColor : line.BestColor, best.Color);
        // Nothing moves while the panel is still to come.
        t.Frames(60);
        Assert.Equal(Vector3.One, best.Transform.LocalScale);

        panel.SetActive(true);
        // Keeps the peak scale over all the frames, because the jump is over before the loop ends
        // and the final scale alone would not show it.
        float largest = 0f;
        // The cheer waits out the panel's pop and jumps for under a second.
        for (int i = 0; i < 120; i++)
        {
            t.Frames(1);
            largest = MathF.Max(largest, best.Transform.LocalScale.X);
        }
        Assert.Equal(newBest, largest > 1.1f);
        Assert.Equal(Vector3.One, best.Transform.LocalScale);
    }
}
