/*
 * Builds the panels laid over the play view and keeps in fields the elements that change or get
 * clicked later. BuildUI is the way in: it creates the canvas, then runs one builder per panel,
 * and a typical builder makes a group, a dimming veil and a centred card holding texts and
 * buttons. The builders fill parts of _anim and _controls and choose layouts by _mode, so those
 * must be set before BuildUI runs. Clicks are attached afterwards by WireButtons, and WireLevel
 * copies the fields into the managers, so both depend on the panels being finished.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;
using static Kerbside.Game.Content.UiKit;

namespace Kerbside.Game.Content.Gameplay;

// The panels over the play view: failure caption and panel, count-down of a revive, level passed, pause,
// the control-layout and trial-car choosers, the enough-coins notice and the loading cover.
public sealed partial class GameplayScene
{
    /// <summary>
    /// The null! only quiets the compiler: these fields really are null until the builders run, and
    /// reading one earlier gives null without any warning.
    /// </summary>
    GameObject _failedText = null!, _backIn = null!, _countDown = null!, _failedPanel = null!, _passedPanel = null!, _pausePanel = null!;
    GameObject _orientationPanel = null!, _changeCarPanel = null!, _enoughCoins = null!, _loading = null!, _stars = null!;
    GameObject _reviveButtons = null!, _skipGroup = null!;
    /// <summary>
    /// Index 0 to 2 stands for layout 1 to 3. WireLevel hands the marks over one by one and
    /// WireButtons loops over the buttons, so the length of 3 is repeated there.
    /// </summary>
    readonly GameObject[] _layoutMarks = new GameObject[3];
    readonly Button[] _layoutButtons = new Button[3];
    /// <summary>
    /// Index 0 to 3 stands for car 1 to 4. The loops in BuildChangeCarPanel and WireButtons both
    /// count to 4 themselves, so a fifth car needs changes in both.
    /// </summary>
    readonly Button[] _trialCars = new Button[4];
    Image _failedBG = null!, _passedBG = null!, _countRing = null!, _fillbar = null!;
    RectTransform _failedCard = null!, _passedCard = null!, _loadingIcon = null!;
    Label _countDigit = null!, _modeComplete = null!, _noBrake = null!, _noRevive = null!, _total = null!;
    Button _reviveVideo = null!, _reviveCoins = null!, _failRestart = null!, _failHome = null!, _skip = null!;
    Button _next = null!, _home = null!, _passRestart = null!, _garage = null!, _double = null!, _randomCar = null!;
    Button _resume = null!, _pauseRestart = null!, _pauseHome = null!, _pauseGarage = null!, _controlsButton = null!, _music = null!, _soundButton = null!;
    Button _layoutClose = null!, _carClose = null!, _coinsOk = null!, _coinsGarage = null!;
    GameObject _speakerMusic = null!, _speakerSound = null!;
    Slider _steerSize = null!, _turnAngle = null!, _camSpeed = null!;

    void BuildUI()
    {
        // The builders below use _canvas as the parent of what they make, so it has to be set
        // before the first of them.
        var canvas = UIFactory.Canvas(_scene, "GameplayUI");
        _canvas = canvas.Transform;
        Menu.FpsOverlay.Add(_scene);
        BuildHud();
        BuildOutcomeCaptions();
        BuildFailedPanel();
        // BuildShowMe puts its button into _failedCard and its banner into _topPanel, so it can
        // only come after the steps that create those two.
        BuildShowMe();
        BuildPassedPanel();
        BuildPausePanel();
        BuildOrientationPanel();
        BuildChangeCarPanel();
        BuildEnoughCoins();
        BuildLoading();
        // The replay buttons go into the failure card, the passed panel and the pause panel, so
        // this call has to follow the three builders that make them.
        Replay.ReplayPlayButtons.Build(_scene, _failedCard, _passedPanel.Transform, _pausePanel.Transform);
    }

    /// <summary>
    /// Both captions hang from the same point at the top of the canvas, so showing them together
    /// would stack one on the other. They are built active, filled, and only then switched off.
    /// </summary>
    void BuildOutcomeCaptions()
    {
        var failed = Box(_canvas, "LevelFailedText", S.PanelColor, Top, new Vector2(0f, S.CaptionY), S.FailedCaptionSize);
        // The caption may appear over the controls, so it must not catch touches meant for what
        // lies beneath it.
        failed.RaycastTarget = false;
        _failedText = failed.GameObject;
        Text(_failedText.Transform, "Text", S.FailedCaption, S.TitleFont, Centre, Vector2.Zero, S.FailedCaptionSize, S.FailRed);
        _failedText.SetActive(false);

        var back = Box(_canvas, "backinpanel", S.PanelColor, Top, new Vector2(0f, S.CaptionY), S.BackInSize);
        back.RaycastTarget = false;
        _backIn = back.GameObject;
        Text(_backIn.Transform, "Text", S.BackInCaption, S.HeadingFont, Centre, Vector2.Zero, S.BackInSize, S.ButtonGreen);
        _backIn.SetActive(false);

        // The count-down of a revive: a ring that fills round the digit.
        _countDown = Group(_canvas, "CountDownPanel");
        var disc = Box(_countDown.Transform, "Disc", S.PanelColor, Centre, S.CountDiscAt, S.CountDiscSize, 0f);
        disc.Round = true;
        disc.RaycastTarget = false;
        // The ring is a child of the disc and is stretched to it less an inset, so it follows the
        // disc's size. Its fill starts at 0, which draws nothing. WireLevel passes it to lm as
        // randomimage, and the digit as countDownText.
        _countRing = UIFactory.Panel(_scene, disc.Transform, "randomimage", S.RingColor, 0f);
        UIFactory.Stretch(_countRing.GameObject, S.CountRingInset);
        _countRing.Filled = true;
        _countRing.FillMethod = FillMethod.Radial360;
        _countRing.Outline = S.CountRingWidth;
        _countRing.FillAmount = 0f;
        _countRing.RaycastTarget = false;
        _countDigit = Text(disc.Transform, "countDownText", "2", S.DigitFont, Centre, Vector2.Zero, S.CountDiscSize);
        Text(_countDown.Transform, "Caption", S.GetReadyCaption, S.HeadingFont, Centre, S.CountCaptionAt, S.CaptionBox, S.Gold);
        _countDown.SetActive(false);
    }

    void BuildFailedPanel()
    {
        // The group is what gets shown and hidden as a whole; the veil and the card inside it are
        // kept apart because the animation treats them separately.
        _failedPanel = Group(_canvas, "LevelFailedPanel");
        _failedBG = Dim(_failedPanel.Transform, "LevelFailedBG");
        // Every attempt is a fresh scene, so the card is laid out for the mode it is built in: the no-hit
        // mode's has no revive row (the mode set-up hides it) and is shorter by its band.
        bool revives = _mode != Numbering.ModeNoHit;
        var card = Card(_failedPanel.Transform, "FailedCard", revives ? S.FailedCardSize : S.FailedCardNoReviveSize);
        // Kept as a field because others need the card itself and not the whole panel: _anim
        // receives it for the pop-up, and the "Show me" and replay buttons are placed inside it.
        _failedCard = (RectTransform)card.Transform;
        var c = card.Transform;
        Text(c, "Heading", S.FailedHeading, S.TitleFont, Top, new Vector2(0f, S.CardHeadingY), S.HeadingBox, S.FailRed);
        // The no-hit test comes first, so the timed hint is reached only in a mode with revives.
        // In the timed mode revives is true, the second test matches and TimedFailedHint is used;
        // any other mode with revives gets FailedHint.
        string hint = !revives ? S.NoHitFailedHint : _mode == Numbering.ModeTimed ? S.TimedFailedHint : S.FailedHint;
        Text(c, "Hint", hint, S.SmallFont, Top, new Vector2(0f, S.HintY), S.HintBox);

        // The two buttons share one group so that hiding the group removes the whole offer at
        // once. They hang from opposite edges, which is why the same inset is positive for the
        // left one and negative for the right one.
        _reviveButtons = Group(c, "revivebuttons", Top, new Vector2(0f, S.ReviveRowY), S.ReviveRowSize);
        _reviveCoins = Button(_reviveButtons.Transform, "Revivewithcoinsbutton", S.ReviveCoinsCaption, S.ButtonGreen, Left, new Vector2(S.RowInset, 0f), S.WideButtonSize);
        _reviveVideo = Button(_reviveButtons.Transform, "ReviveVideoButton", S.ReviveVideoCaption, S.ButtonPurple, Right, new Vector2(-S.RowInset, 0f), S.WideButtonSize);

        // Restart, home and skip stand at minus one step, zero and plus one step from the middle.
        // The places are fixed, so hiding skip leaves a gap on the right and does not move the
        // other two.
        _failRestart = Button(c, "RestartButton", S.RestartCaption, S.ButtonBlue, Bottom, new Vector2(-S.BottomRowStep, S.BottomRowY), S.MidButtonSize);
        _failHome = Button(c, "HomeButton", S.HomeCaption, S.ButtonGrey, Bottom, new Vector2(0f, S.BottomRowY), S.MidButtonSize);
        // Skip is a button inside a group of the same size, since two managers hold it: WireMode
        // gives the group to mm and WireLevel gives the inner button to lm. It is visible only
        // while both are active.
        _skipGroup = Group(c, "SkipButton", Bottom, new Vector2(S.BottomRowStep, S.BottomRowY), S.MidButtonSize);
        _skip = Button(_skipGroup.Transform, "Skipbutton", S.SkipCaption, S.ButtonOrange, Centre, Vector2.Zero, S.MidButtonSize, S.SmallFont);
        _failedPanel.SetActive(false);
    }

    void BuildPassedPanel()
    {
        _passedPanel = Group(_canvas, "LevelPassedPanel");
        _passedBG = Dim(_passedPanel.Transform, "LevelPassedBG");
        var card = Card(_passedPanel.Transform, "PassedCard", S.CardSize);
        _passedCard = (RectTransform)card.Transform;
        var c = card.Transform;
        _modeComplete = Text(c, "modeCompleteText", "", S.TitleFont, Top, new Vector2(0f, S.CardHeadingY), S.HeadingBox, S.Gold);

        // Three grey slots, and over them the holder of the three stars the animation lights. Each slot sits
        // in a holder that starts at no size, so the slots grow in with the panel; the grey star rests at its
        // holder's centre, where its slide ends.
        var star = GameplayArt.Star();
        // The slot row and the star row have the same anchor, place and size, so one offset puts a
        // grey star and its lit star exactly over each other. Changing one row's numbers alone
        // would pull the pairs apart.
        var slots = Group(c, "StarSlots", Top, new Vector2(0f, S.StarsY), new Vector2(S.StarRowWidth, S.StarSize.Y));
        _stars = Group(c, "Stars", Top, new Vector2(0f, S.StarsY), new Vector2(S.StarRowWidth, S.StarSize.Y));
        var holders = new RectTransform[3];
        var greys = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            // Offsets run from the row's middle: i = 0 gives minus one star width plus gap, i = 1
            // gives 0 and i = 2 gives plus one. Only the middle star is raised.
            var at = new Vector2((i - 1) * (S.StarSize.X + S.StarGap), i == 1 ? S.StarRaise : 0f);
            var holder = Group(slots.Transform, "starsLevelClear" + (i + 1), Centre, at, S.StarSize);
            // The zero scale also shrinks the grey star inside, so a slot stays invisible until
            // _anim, which gets the holders after the loop, scales it up.
            holder.Transform.LocalScale = Vector3.Zero;
            holders[i] = (RectTransform)holder.Transform;
            var slot = Box(holder.Transform, "Grey" + (i + 1), S.StarGrey, Centre, Vector2.Zero, S.StarSize, 0f);
            slot.Picture = star;
            slot.RaycastTarget = false;
            greys[i] = (RectTransform)slot.Transform;
            // The lit star is a child of _stars and not of the holder, so the holder's zero scale
            // does not hide it. Switching it off does, and whoever lights it has to activate it.
            var lit = Box(_stars.Transform, "Star" + (i + 1), S.Gold, Centre, at, S.StarSize, 0f);
            lit.Picture = star;
            lit.RaycastTarget = false;
            lit.GameObject.SetActive(false);
        }
        (_anim.starsLevelClear1, _anim.starsLevelClear2, _anim.starsLevelClear3) = (holders[0], holders[1], holders[2]);
        (_anim.Grey1, _anim.Grey2, _anim.Grey3) = (greys[0], greys[1], greys[2]);

        var rows = Group(c, "Rewards", Top, new Vector2(0f, S.RewardsY), S.RewardsSize);
        // The row heights are read by index, so S.RewardRowY needs at least five entries, in the
        // order the rows appear here.
        _baseReward = RewardRow(rows.Transform, "baseRewardText", S.BaseRewardCaption, S.RewardRowY[0]);
        _noBrake = RewardRow(rows.Transform, "nohitbonuscoinstext", S.NoBrakeCaption, S.RewardRowY[1]);
        _noRevive = RewardRow(rows.Transform, "norevicebonuscoinstext", S.NoReviveCaption, S.RewardRowY[2]);
        _doubled = RewardRow(rows.Transform, "doubledRewardText", S.DoubledCaption, S.RewardRowY[3]);
        _total = RewardRow(rows.Transform, "totaltext", S.TotalCaption, S.RewardRowY[4]);
        // RewardRow gives all rows the same look, so the total is made larger and golden after it
        // is returned.
        _total.FontSize = S.HeadingFont;
        _total.Color = S.Gold;
        _total.KeepClear = true;

        _double = Button(c, "Gettwicerewardbutton", S.DoubleCaption, S.ButtonPurple, Bottom, new Vector2(-S.OfferRowX, S.OfferRowY), S.WideButtonSize);
        _randomCar = Button(c, "GetRandomCarButton", S.RandomCarCaption, S.ButtonOrange, Bottom, new Vector2(S.OfferRowX, S.OfferRowY), S.WideButtonSize);
        _passRestart = Button(c, "RestartButton", S.RestartCaption, S.ButtonBlue, Bottom, new Vector2(S.PassedRestartX, S.PassedRowY), S.PassedSmallButton);
        _garage = Button(c, "GarageButton", S.GarageCaption, S.ButtonGrey, Bottom, new Vector2(S.PassedGarageX, S.PassedRowY), S.PassedSmallButton);
        // Next and home share the place: a mode's last level offers home instead of next.
        _next = Button(c, "Nextbutton", S.NextCaption, S.ButtonGreen, Bottom, new Vector2(S.PassedNextX, S.PassedRowY), S.PassedNextSize, S.HeadingFont);
        // Both buttons are left active in the same place, and the choice between them is not made
        // here: WireLevel hands them to lm as homebutton and Nextbutton.
        _home = Button(c, "homebutton", S.HomeCaption, S.ButtonGreen, Bottom, new Vector2(S.PassedNextX, S.PassedRowY), S.PassedNextSize, S.HeadingFont);
        // The strip is attached to the panel and not to the card, so scaling the card leaves it
        // alone.
        Menu.RankStrip.Build(_scene, _passedPanel.Transform);
        _passedPanel.SetActive(false);
    }

    Label _baseReward = null!, _doubled = null!;

    /// <summary>
    /// Makes one line of the reward table from two labels at the same height, and returns only the
    /// value on the right. The caption never changes after this, so no reference to it is kept.
    /// </summary>
    Label RewardRow(Transform parent, string name, string caption, float y)
    {
        Text(parent, name + " Caption", caption, S.BodyFont, TopLeft, new Vector2(0f, y), S.RewardCaptionBox, align: TextAnchor.MiddleLeft);
        return Text(parent, name, "0", S.BodyFont, TopRight, new Vector2(0f, y), S.RewardValueBox, align: TextAnchor.MiddleRight);
    }

    void BuildPausePanel()
    {
        _pausePanel = Group(_canvas, "PausePanel");
        Dim(_pausePanel.Transform, "PauseBG");
        var card = Card(_pausePanel.Transform, "PauseCard", S.PauseCardSize);
        var c = card.Transform;
        Text(c, "Heading", S.PausedHeading, S.TitleFont, Top, new Vector2(0f, S.PauseHeadingY), S.HeadingBox, S.Gold);

        var buttons = Group(c, "Buttons", TopLeft, new Vector2(S.PauseColumnInset, S.PauseColumnsY), new Vector2(S.WideButtonSize.X, S.PauseColumnHeight));
        var b = buttons.Transform;
        // One row is a button's height plus the gap. Offsets go down as they get more negative, so
        // Resume sits at 0 and Home, the fifth button, at minus four steps; a sixth would go to
        // minus five.
        float step = S.WideButtonSize.Y + S.PauseButtonGap;
        _resume = Button(b, "ResumeButton", S.ResumeCaption, S.ButtonGreen, Top, Vector2.Zero, S.WideButtonSize, S.HeadingFont);
        _pauseRestart = Button(b, "RestartButton", S.RestartCaption, S.ButtonBlue, Top, new Vector2(0f, -step), S.WideButtonSize);
        _controlsButton = Button(b, "ControlsButton", S.ControlsCaption, S.ButtonPurple, Top, new Vector2(0f, -2 * step), S.WideButtonSize);
        _pauseGarage = Button(b, "GarageButton", S.GarageCaption, S.ButtonGrey, Top, new Vector2(0f, -3 * step), S.WideButtonSize);
        _pauseHome = Button(b, "HomeButton", S.HomeCaption, S.ButtonGrey, Top, new Vector2(0f, -4 * step), S.WideButtonSize);

        var settings = Group(c, "Settings", TopRight, new Vector2(-S.PauseColumnInset, S.PauseColumnsY), new Vector2(S.SliderSize.X, S.PauseColumnHeight));
        var s = settings.Transform;
        // Both switches are placed from the column's middle. Half the slider width less the inset,
        // once negative and once positive, sets them at mirrored places towards the ends of the
        // sliders below.
        _music = SwitchButton(s, "MusicButton", S.MusicCaption, new Vector2(-S.SliderSize.X / 2 + S.SwitchInset, 0f), out _speakerMusic, "SpeakerMusic");
        _soundButton = SwitchButton(s, "SoundButton", S.SoundCaption, new Vector2(S.SliderSize.X / 2 - S.SwitchInset, 0f), out _speakerSound, "SpeakerSound");
        // The sliders open at the stored settings. The values are passed in on creation, before
        // WireButtons attaches the change handlers, so setting up the panel does not call lm as if
        // the player had moved a slider.
        var store = _scene.Host.Store;
        _steerSize = LabelledSlider(s, "steeringSizeSlider", S.SteeringSizeCaption, S.SteeringSizeMin, S.SteeringSizeMax, Core.Keys.SteeringSize.Read(store), new Vector2(0f, S.SliderRowY[0]));
        _turnAngle = LabelledSlider(s, "carTurningAngle", S.TurningAngleCaption, S.CarTurningAngleMin, S.CarTurningAngleMax, Core.Keys.CarTurningAngle.Read(store), new Vector2(0f, S.SliderRowY[1]));
        _camSpeed = LabelledSlider(s, "cameraTurningSpeed", S.CameraSpeedCaption, S.CameraTurningSpeedMin, S.CameraTurningSpeedMax, Core.Keys.CameraTurningSpeed.Read(store), new Vector2(0f, S.SliderRowY[2]));

        Text(c, "Keys", S.KeysHelp, S.HelpFont, Bottom, new Vector2(0f, S.KeysHelpY), S.KeysHelpBox, S.HelpColor);
        _pausePanel.SetActive(false);
    }

    /// <summary>An on/off button with a lamp that is lit (shown) while the setting is on.</summary>
    Button SwitchButton(Transform parent, string name, string caption, Vector2 at, out GameObject lamp, string lampName)
    {
        var b = Button(parent, name, caption, S.ButtonGrey, Top, at, S.SwitchSize, S.SmallFont);
        // The first child of a button made by UiKit is taken to be its caption. It is moved left
        // to free the right end for the lamp; if the child order changed, the cast or the move
        // would hit the wrong element.
        var label = b.Transform.GetChild(0);
        ((RectTransform)label).AnchoredPosition = new Vector2(-24f, 0f);
        // The dark disc stays visible all the time and the green one is its child at the same
        // size. Showing the child covers the dark disc completely and hiding it uncovers it, so
        // only the child is returned as the lamp.
        var off = Box(b.Transform, "Lamp", S.SpeakerOff, Right, new Vector2(-26f, 0f), new Vector2(34f, 34f), 0f);
        off.Round = true;
        off.RaycastTarget = false;
        var on = Box(off.Transform, lampName, S.ButtonGreen, Centre, Vector2.Zero, new Vector2(34f, 34f), 0f);
        on.Round = true;
        on.RaycastTarget = false;
        lamp = on.GameObject;
        return b;
    }

    void BuildOrientationPanel()
    {
        // Dim first sets the veil that the panels share through _veil. Replacing Picture
        // afterwards affects this image alone, so the other panels keep theirs.
        _orientationPanel = Group(_canvas, "SetOrientationPanel");
        // Opened from the pause panel too: a deeper veil keeps the pause card's labels from showing through.
        Dim(_orientationPanel.Transform, "OrientationBG").Picture = GameplayArt.Veil(S.StackedDimAlpha);
        var card = Card(_orientationPanel.Transform, "OrientationCard", S.LayoutCardSize);
        var c = card.Transform;
        Text(c, "Heading", S.LayoutHeading, S.HeadingFont, Top, new Vector2(0f, S.CardHeadingY), S.HeadingBox, S.Gold);
        for (int i = 0; i < 3; i++)
        {
            // The middle layout sits at 0 and the others one spacing to either side. The mark is a
            // child of its button, so it moves and hides together with it.
            var b = Button(c, "Layout" + (i + 1), S.LayoutCaptions[i], S.ButtonBlue, Centre, new Vector2((i - 1) * S.LayoutSpacing, 0f), S.LayoutButtonSize);
            var mark = Box(b.Transform, "currentOrientation" + (i + 1), S.MarkColor, Top, new Vector2(0f, -S.MarkSize.Y), S.MarkSize, S.MarkSize.Y / 2);
            mark.RaycastTarget = false;
            _layoutMarks[i] = mark.GameObject;
            _layoutButtons[i] = b;
        }
        _layoutClose = Button(c, "CloseButton", S.CloseCaption, S.ButtonGrey, Bottom, new Vector2(0f, S.CloseY), S.MidButtonSize);
        _orientationPanel.SetActive(false);
    }

    void BuildChangeCarPanel()
    {
        _changeCarPanel = Group(_canvas, "ChangeCarPanel");
        Dim(_changeCarPanel.Transform, "ChangeCarBG");
        var card = Card(_changeCarPanel.Transform, "ChangeCarCard", S.TrialCardSize);
        var c = card.Transform;
        Text(c, "Heading", S.TrialCarHeading, S.HeadingFont, Top, new Vector2(0f, S.CardHeadingY), S.HeadingBox, S.Gold);
        for (int i = 0; i < 4; i++)
        {
            // Four buttons have no middle one, so the offsets are -1.5, -0.5, 0.5 and 1.5
            // spacings, which centres the row. The caption is then lowered by half the swatch's
            // height to make room for the paint above it.
            _trialCars[i] = Button(c, "TempCar" + (i + 1), S.CarCaptions[i], S.ButtonBlue, Centre, new Vector2((i - 1.5f) * S.TrialSpacing, 0f), S.TrialButtonSize, S.SmallFont);
            ((RectTransform)_trialCars[i].Transform.GetChild(0)).AnchoredPosition = new Vector2(0f, -S.SwatchSize.Y / 2);
            // A swatch of the car's own paint.
            var swatch = Box(_trialCars[i].Transform, "Paint", Cars.CarSettings.Cars[i].Paint, Top, new Vector2(0f, -S.SwatchSize.Y / 3), S.SwatchSize, 0f);
            // The swatch lies on top of the button, so it must let touches through or a tap on the
            // paint would miss the button.
            swatch.Round = true;
            swatch.RaycastTarget = false;
            // The button of the car granted grows, the others return to their size.
            _controls.tempCarsButtons[i] = _trialCars[i].GameObject;
        }
        _carClose = Button(c, "CloseButton", S.CloseCaption, S.ButtonGrey, Bottom, new Vector2(0f, S.CloseY), S.MidButtonSize);
        _changeCarPanel.SetActive(false);
    }

    void BuildEnoughCoins()
    {
        // This notice is about coins although the object's name speaks of cars; lm holds it under
        // that name too, as EnoughCarsPanel.
        _enoughCoins = Group(_canvas, "EnoughCarsPanel");
        Dim(_enoughCoins.Transform, "EnoughCoinsBG");
        var card = Card(_enoughCoins.Transform, "EnoughCoinsCard", S.SmallCardSize);
        var c = card.Transform;
        Text(c, "Heading", S.EnoughCoinsHeading, S.TitleFont, Top, new Vector2(0f, S.CardHeadingY), S.HeadingBox, S.Gold);
        Text(c, "Text", S.EnoughCoinsText, S.BodyFont, Centre, Vector2.Zero, S.HeadingBox);
        _coinsOk = Button(c, "OkButton", S.OkCaption, S.ButtonGreen, Bottom, new Vector2(-S.NoticeButtonX, S.PassedRowY), S.MidButtonSize);
        _coinsGarage = Button(c, "GarageButton", S.GarageCaption, S.ButtonBlue, Bottom, new Vector2(S.NoticeButtonX, S.PassedRowY), S.MidButtonSize);
        _enoughCoins.SetActive(false);
    }

    void BuildLoading()
    {
        // Unlike the panels above, the cover is not switched off at the end, so it is showing once
        // BuildUI is done. WireLevel gives it to lm as loadingpanel.
        var cover = Cover(_canvas, "loadingpanel", S.LoadingColor);
        _loading = cover.GameObject;
        var l = _loading.Transform;
        Text(l, "Title", S.LoadingTitle, S.LoadingTitleFont, Centre, new Vector2(0f, S.LoadingTitleY), S.LoadingTitleBox, S.Gold);
        Text(l, "Caption", S.LoadingCaption, S.BodyFont, Centre, new Vector2(0f, S.LoadingCaptionY), S.HintBox);
        var back = Box(l, "Bar", S.BarBackColor, Centre, new Vector2(0f, S.LoadingBarY), S.LoadingBarSize, S.LoadingBarSize.Y / 2);
        // The corner shrinks by the inset so that the fill keeps fully rounded ends inside the
        // bar. With a bar 40 high and an inset of 4, the fill is 32 high and its corner is 20 - 4
        // = 16, again half its height.
        _fillbar = UIFactory.Panel(_scene, back.Transform, "fillbar", S.BarColor, S.LoadingBarSize.Y / 2 - S.BarInset);
        UIFactory.Stretch(_fillbar.GameObject, S.BarInset);
        _fillbar.Filled = true;
        _fillbar.FillMethod = FillMethod.Horizontal;
        _fillbar.FillAmount = 0f;
        // A parking sign that drives in along the bar while it fills.
        var icon = Box(l, "Carparkingiconimge", S.ButtonBlue, Centre, S.LoadingIconStart, S.LoadingIconSize, S.LoadingIconCorner);
        Text(icon.Transform, "P", "P", S.HeadingFont * 1.3f, Centre, Vector2.Zero, S.LoadingIconSize);
        // The sign is a child of the cover and not of the bar, so the fill does not move it; lm
        // gets it as Carparkingiconimge next to the bar itself.
        _loadingIcon = (RectTransform)icon.Transform;
    }
}
