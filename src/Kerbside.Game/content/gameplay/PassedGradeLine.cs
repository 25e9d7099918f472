using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Grade;
using Kerbside.Game.Play;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;
using static Kerbside.Game.Content.UiKit;

namespace Kerbside.Game.Content.Gameplay;

/// <summary>The grade line of the level-passed card, and the grader of the attempt that fills it.</summary>
public static class PassedGradeLine
{
    /// <summary>Builds the line into <paramref name="card"/> and a grader of <paramref name="level"/>'s clears on <paramref name="course"/>.</summary>
    public static ParkingGrader Build(Scene scene, Transform card, LevelManager level, CourseData course)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(course);
        var row = Group(scene, card, "GradeLine", Top, new Vector2(0f, S.GradeLineY), S.GradeLineSize);
        var line = row.AddComponent<GradeLine>();
        // The boxes at their widest; the line narrows them to their texts and centres the pair.
        float figuresX = (S.GradeBestBox.X + S.GradeGap) / -2;
        float bestX = (S.GradeFiguresBox.X + S.GradeGap) / 2;
        line.Figures = Text(scene, row.Transform, "GradeFigures", "", S.GradeFont, Centre, new Vector2(figuresX, 0f), S.GradeFiguresBox, S.GradeFiguresColor, TextAnchor.MiddleRight);
        line.Best = Text(scene, row.Transform, "GradeBest", "", S.GradeFont, Centre, new Vector2(bestX, 0f), S.GradeBestBox, S.GradeBestColor, TextAnchor.MiddleLeft);
        line.Gap = S.GradeGap;
        line.BestColor = S.GradeBestColor;
        line.NewBestColor = S.Gold;
        line.CheerDelay = S.PopUpTime;

        var grader = scene.CreateObject("ParkingGrader").AddComponent<ParkingGrader>();
        grader.Level = level;
        grader.Line = line;
        grader.FreeShunts = CourseShape.Shunts(course);
        return grader;
    }
}
