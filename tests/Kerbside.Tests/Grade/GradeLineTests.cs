using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Grade;

namespace Kerbside.Tests.Grade;

// The line of figures on the level-passed panel and its cheer for a new best.
public class GradeLineTests
{
    static GradedClear Clear(int offset, int angle, int shunts, int grade, BestClear? best, bool newBest) =>
        new(new ParkingMeasure(offset, angle, shunts, 0, 88, 20f), grade, best, newBest);

    [Theory]
    [InlineData(12, 2, 1, 86, "Centred 12 cm · Straight 2° · 1 shunt · Grade 86")]
    [InlineData(0, 0, 0, 100, "Centred 0 cm · Straight 0° · 0 shunts · Grade 100")]
    [InlineData(140, 45, 12, 0, "Centred 140 cm · Straight 45° · 12 shunts · Grade 0")]
    public void Figures_ArePlain(int offset, int angle, int shunts, int grade, string text)
    {
        Assert.Equal(text, GradeLine.FiguresOf(Clear(offset, angle, shunts, grade, null, false)));
    }

    [Fact]
    public void Beside_TheFiguresStandsTheBest_OrTheCheer()
    {
        Assert.Equal("Best 92", GradeLine.BestOf(Clear(0, 0, 0, 80, new BestClear(92, 30f), false)));
        Assert.Equal("New best!", GradeLine.BestOf(Clear(0, 0, 0, 95, new BestClear(95, 20f), true)));
        Assert.Equal("", GradeLine.BestOf(Clear(0, 0, 0, 95, null, false)));
    }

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
        Assert.Equal(newBest ? line.NewBestColor : line.BestColor, best.Color);
        // Nothing moves while the panel is still to come.
        t.Frames(60);
        Assert.Equal(Vector3.One, best.Transform.LocalScale);

        panel.SetActive(true);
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
