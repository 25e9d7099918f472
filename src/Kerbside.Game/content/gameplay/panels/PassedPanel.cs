using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Grade;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>The level-passed panel: the stars, the reward rows, the grade line, the offers and the way on.</summary>
public sealed class PassedPanel
{
    // Tall enough for the grade line between the rewards and the offers.
    static readonly Vector2 CardSize = new(1100f, 970f);
    const float StarsY = -160f;
    const float StarRowWidth = 600f;
    const float StarGap = 40f;
    const float StarRaise = 20f;
    const float RewardsY = -340f;
    static readonly Vector2 RewardsSize = new(700f, 220f);
    static readonly Vector2 RewardCaptionBox = new(480f, 60f);
    static readonly Vector2 RewardValueBox = new(200f, 60f);
    static readonly float[] RewardRowY = { 0f, -44f, -88f, -132f, -186f };
    const float OfferRowX = 230f;
    const float OfferRowY = 190f;
    const float PassedRestartX = -390f;
    const float PassedGarageX = -130f;
    const float PassedNextX = 260f;
    static readonly Vector2 PassedSmallButton = new(250f, 100f);
    static readonly Vector2 PassedNextSize = new(480f, 100f);
    const string NextCaption = "NEXT";
    const string DoubleCaption = "DOUBLE REWARD";
    const string RandomCarCaption = "RANDOM CAR";
    const string BaseRewardCaption = "Level reward";
    const string NoBrakeCaption = "No brake bonus";
    const string DoubledCaption = "Doubled by video";
    const string NoReviveCaption = "No revive bonus";
    const string TotalCaption = "Total";
    // The grade line under the rewards: the figures and the best side by side, at most this wide each.
    const float GradeLineY = -594f;
    static readonly Vector2 GradeLineSize = new(1064f, 48f), GradeFiguresBox = new(842f, 48f), GradeBestBox = new(190f, 48f);
    const float GradeGap = 32f;
    static readonly Color GradeFiguresColor = new(1f, 1f, 1f, 0.92f), GradeBestColor = new(0.72f, 0.76f, 0.84f);

    public readonly GameObject Root;
    /// <summary>What Enter presses here: next, or home after a mode's last level.</summary>
    public readonly Button Next, Home;
    /// <summary>Grades the attempt's clear and fills the grade line.</summary>
    public readonly ParkingGrader Grader;

    /// <param name="course">The course played: its own way into the bay sets the shunts that cost nothing.</param>
    public PassedPanel(PlayScreen screen, CourseData course)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(course);
        var lm = screen.Level;
        var anim = screen.Animation;
        Root = screen.Group(screen.Canvas, "LevelPassedPanel");
        anim.LevelPassedBG = screen.Dim(Root.Transform, "LevelPassedBG");
        var card = screen.Card(Root.Transform, "PassedCard", CardSize);
        anim.LevelPassedPanel = (RectTransform)card.Transform;
        var c = card.Transform;
        lm.modeCompleteText = screen.Text(c, "modeCompleteText", "", S.TitleFont, Top, new Vector2(0f, S.CardHeadingY), S.HeadingBox, S.Gold);

        // Three grey slots, and over them the holder of the three stars the animation lights. Each slot sits
        // in a holder that starts at no size, so the slots grow in with the panel; the grey star rests at its
        // holder's centre, where its slide ends.
        var star = GameplayArt.Star();
        var slots = screen.Group(c, "StarSlots", Top, new Vector2(0f, StarsY), new Vector2(StarRowWidth, S.StarSize.Y));
        var stars = screen.Group(c, "Stars", Top, new Vector2(0f, StarsY), new Vector2(StarRowWidth, S.StarSize.Y));
        lm.Stars = stars;
        var holders = new RectTransform[3];
        var greys = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * (S.StarSize.X + StarGap), i == 1 ? StarRaise : 0f);
            var holder = screen.Group(slots.Transform, "starsLevelClear" + (i + 1), Centre, at, S.StarSize);
            holder.Transform.LocalScale = Vector3.Zero;
            holders[i] = (RectTransform)holder.Transform;
            var slot = screen.Box(holder.Transform, "Grey" + (i + 1), S.StarGrey, Centre, Vector2.Zero, S.StarSize, 0f);
            slot.Picture = star;
            slot.RaycastTarget = false;
            greys[i] = (RectTransform)slot.Transform;
            var lit = screen.Box(stars.Transform, "Star" + (i + 1), S.Gold, Centre, at, S.StarSize, 0f);
            lit.Picture = star;
            lit.RaycastTarget = false;
            lit.GameObject.SetActive(false);
        }
        (anim.starsLevelClear1, anim.starsLevelClear2, anim.starsLevelClear3) = (holders[0], holders[1], holders[2]);
        (anim.Grey1, anim.Grey2, anim.Grey3) = (greys[0], greys[1], greys[2]);

        var rows = screen.Group(c, "Rewards", Top, new Vector2(0f, RewardsY), RewardsSize);
        lm.baseRewardText = RewardRow(screen, rows.Transform, "baseRewardText", BaseRewardCaption, RewardRowY[0]);
        lm.nohitbonuscoinstext = RewardRow(screen, rows.Transform, "nohitbonuscoinstext", NoBrakeCaption, RewardRowY[1]);
        lm.norevicebonuscoinstext = RewardRow(screen, rows.Transform, "norevicebonuscoinstext", NoReviveCaption, RewardRowY[2]);
        lm.doubledRewardText = RewardRow(screen, rows.Transform, "doubledRewardText", DoubledCaption, RewardRowY[3]);
        var total = RewardRow(screen, rows.Transform, "totaltext", TotalCaption, RewardRowY[4]);
        total.FontSize = S.HeadingFont;
        total.Color = S.Gold;
        total.KeepClear = true;
        lm.totaltext = total;
        Grader = GradeRow(screen, c, course);

        var twice = screen.Button(c, "Gettwicerewardbutton", DoubleCaption, S.ButtonPurple, Bottom, new Vector2(-OfferRowX, OfferRowY), S.WideButtonSize);
        twice.Clicked += lm.Get2TimesReward;
        lm.Gettwicerewardbutton = twice;
        var randomCar = screen.Button(c, "GetRandomCarButton", RandomCarCaption, S.ButtonOrange, Bottom, new Vector2(OfferRowX, OfferRowY), S.WideButtonSize);
        randomCar.Clicked += screen.Controls.ShowGetRandomCarPopUp;
        lm.GetRandomCarButton = randomCar.GameObject;
        var restart = screen.Button(c, "RestartButton", S.RestartCaption, S.ButtonBlue, Bottom, new Vector2(PassedRestartX, S.PassedRowY), PassedSmallButton);
        restart.Clicked += lm.ReloadScene;
        var garage = screen.Button(c, "GarageButton", S.GarageCaption, S.ButtonGrey, Bottom, new Vector2(PassedGarageX, S.PassedRowY), PassedSmallButton);
        garage.Clicked += lm.GoToGarage;
        // Next and home share the place: a mode's last level offers home instead of next.
        Next = screen.Button(c, "Nextbutton", NextCaption, S.ButtonGreen, Bottom, new Vector2(PassedNextX, S.PassedRowY), PassedNextSize, S.HeadingFont);
        Next.Clicked += lm.NextLevel;
        lm.Nextbutton = Next.GameObject;
        Home = screen.Button(c, "homebutton", S.HomeCaption, S.ButtonGreen, Bottom, new Vector2(PassedNextX, S.PassedRowY), PassedNextSize, S.HeadingFont);
        Home.Clicked += lm.Home;
        lm.homebutton = Home.GameObject;
        // The way on and the random-car offer grow in with the panel.
        anim.NextButtonlevelclear = (RectTransform)Next.Transform;
        anim.getrandomcarbutton = (RectTransform)randomCar.Transform;
        Next.Transform.LocalScale = Vector3.Zero;
        randomCar.Transform.LocalScale = Vector3.Zero;
        Menu.RankStrip.Build(screen.Scene, Root.Transform);
        Root.SetActive(false);
        lm.LevelPassedPanel = Root;
        PlayScreen.Focus(Root, Next);
    }

    static ParkingGrader GradeRow(PlayScreen screen, Transform card, CourseData course)
    {
        var row = screen.Group(card, "GradeLine", Top, new Vector2(0f, GradeLineY), GradeLineSize);
        var line = row.AddComponent<GradeLine>();
        // The boxes at their widest; the line narrows them to their texts and centres the pair.
        float figuresX = (GradeBestBox.X + GradeGap) / -2, bestX = (GradeFiguresBox.X + GradeGap) / 2;
        line.Figures = screen.Text(row.Transform, "GradeFigures", "", S.SmallFont, Centre, new Vector2(figuresX, 0f), GradeFiguresBox, GradeFiguresColor, TextAnchor.MiddleRight);
        line.Best = screen.Text(row.Transform, "GradeBest", "", S.SmallFont, Centre, new Vector2(bestX, 0f), GradeBestBox, GradeBestColor, TextAnchor.MiddleLeft);
        line.Gap = GradeGap;
        line.BestColor = GradeBestColor;
        line.NewBestColor = S.Gold;
        line.CheerDelay = S.PopUpTime;

        var grader = screen.Scene.CreateObject("ParkingGrader").AddComponent<ParkingGrader>();
        grader.Level = screen.Level;
        grader.Line = line;
        grader.FreeShunts = CourseShape.Shunts(course);
        return grader;
    }

    static Label RewardRow(PlayScreen screen, Transform parent, string name, string caption, float y)
    {
        screen.Text(parent, name + " Caption", caption, S.BodyFont, TopLeft, new Vector2(0f, y), RewardCaptionBox, align: TextAnchor.MiddleLeft);
        return screen.Text(parent, name, "0", S.BodyFont, TopRight, new Vector2(0f, y), RewardValueBox, align: TextAnchor.MiddleRight);
    }
}
