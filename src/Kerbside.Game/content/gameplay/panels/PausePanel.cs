/*
 * Builds the pause card once, hidden, with a column of buttons on the left and the sound switches
 * and sliders on the right. The constructor does the work: it creates the widgets, wires their
 * events to the level manager, then hands that manager the root, sliders and speaker objects so it
 * can show the panel and read or change them. Starting values come from the key-value store, and
 * the switches read it again at each click. SwitchButton makes the two on/off buttons, whose lamps
 * follow the speaker objects and not the click.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Gameplay.Controls;
using Kerbside.Game.Core;
using Kerbside.Game.View;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Gameplay.GameplaySettings;

namespace Kerbside.Game.Content.Gameplay.Panels;

/// <summary>The pause panel: resume, restart, the layout chooser, garage and home; the sound switches and the three sliders.</summary>
public sealed class PausePanel
{
    static readonly Color SpeakerOff = new(1f, 1f, 1f, 0.25f);
    static readonly Vector2 PauseCardSize = new(1400f, 940f);
    const float PauseHeadingY = -30f;
    const float PauseColumnsY = -160f;
    const float PauseColumnInset = 80f;
    const float PauseColumnHeight = 640f;
    const float PauseButtonGap = 22f;
    const float SwitchInset = 120f;
    /// <summary>
    /// Measured down from the top of the settings column, where the switches sit at 0. Rows are 120
    /// apart, and a row must hold a caption, a gap and the slider, since LabelledSlider puts the
    /// slider below the position it is given.
    /// </summary>
    static readonly float[] SliderRowY = { -130f, -250f, -370f, -490f };
    const float KeysHelpY = 30f;
    const float HelpFont = 24f;
    static readonly Vector2 KeysHelpBox = new(1300f, 50f);
    static readonly Color HelpColor = new(1f, 1f, 1f, 0.7f);
    const float SteeringSizeMin = 0.3f;
    const float SteeringSizeMax = 1f;
    const float CarTurningAngleMin = 15f;
    const float CarTurningAngleMax = 45f;
    const float CameraTurningSpeedMin = 0.5f;
    const float CameraTurningSpeedMax = 3f;
    const string PausedHeading = "PAUSED";
    const string ResumeCaption = "RESUME";
    const string SteeringSizeCaption = "Steering wheel size";
    const string TurningAngleCaption = "Steering angle";
    const string CameraSpeedCaption = "Camera speed";
    public const string KeysHelp = "R restart   Enter confirm   KEYS: the driving keys, the pad and the driving aids";

    public readonly GameObject Root;
    /// <summary>
    /// The same button serves the pointer, the pause key and the first focus, so every way of
    /// resuming runs its Clicked handlers.
    /// </summary>
    public readonly Button Resume;

    public PausePanel(PlayScreen screen, PlaySoundObjects sounds, PlayControls play)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(play);
        var lm = screen.Level;
        Root = screen.Group(screen.Canvas, "PausePanel");
        screen.Dim(Root.Transform, "PauseBG");
        var card = screen.Card(Root.Transform, "PauseCard", PauseCardSize);
        var c = card.Transform;
        screen.Text(c, "Heading", PausedHeading, S.TitleFont, Top, new Vector2(0f, PauseHeadingY), S.HeadingBox, S.Gold);

        // The column starts 160 below the card's top and is 640 high, which leaves 140 of the
        // card's 940 for the help line at the foot.
        var buttons = screen.Group(c, "Buttons", TopLeft, new Vector2(PauseColumnInset, PauseColumnsY), new Vector2(S.WideButtonSize.X, PauseColumnHeight));
        var b = buttons.Transform;
        // Distance from one button's top to the next. Five buttons with four gaps of 22 fit the
        // 640 column while a button is at most 110.4 high.
        float step = S.WideButtonSize.Y + PauseButtonGap;
        Resume = screen.Button(b, "ResumeButton", ResumeCaption, S.ButtonGreen, Top, Vector2.Zero, S.WideButtonSize, S.HeadingFont);
        Resume.Clicked += lm.Resume;
        screen.Button(b, "RestartButton", S.RestartCaption, S.ButtonBlue, Top, new Vector2(0f, -step), S.WideButtonSize).Clicked += lm.ReloadScene;
        screen.Button(b, "ControlsButton", S.ControlsCaption, S.ButtonPurple, Top, new Vector2(0f, -2 * step), S.WideButtonSize).Clicked += () => lm.ShowSetOrientationPanel(true);
        screen.Button(b, "GarageButton", S.GarageCaption, S.ButtonGrey, Top, new Vector2(0f, -3 * step), S.WideButtonSize).Clicked += lm.GoToGarage;
        screen.Button(b, "HomeButton", S.HomeCaption, S.ButtonGrey, Top, new Vector2(0f, -4 * step), S.WideButtonSize).Clicked += lm.Home;

        var settings = screen.Group(c, "Settings", TopRight, new Vector2(-PauseColumnInset, PauseColumnsY), new Vector2(S.SliderSize.X, PauseColumnHeight));
        var s = settings.Transform;
        var store = screen.Store;
        // The offsets count from the middle of the column, so half its width less 120 puts the
        // switch's centre 120 inside the left edge; the sound switch mirrors it on the right.
        var music = SwitchButton(screen, s, "MusicButton", S.MusicCaption, new Vector2(-S.SliderSize.X / 2 + SwitchInset, 0f), sounds.SpeakerMusic, "SpeakerMusic");
        // The store is read at click time, so the toggle starts from the current setting even if
        // it was changed elsewhere. A stored 1 asks for 0, and any other value asks for 1.
        music.Clicked += () => lm.setMusic(Keys.Music.Read(store) == 1 ? 0 : 1);
        var sound = SwitchButton(screen, s, "SoundButton", S.SoundCaption, new Vector2(S.SliderSize.X / 2 - SwitchInset, 0f), sounds.SpeakerSound, "SpeakerSound");
        sound.Clicked += () => lm.setSound(Keys.Sound.Read(store) == 1 ? 0 : 1);
        // These are the very objects the lamps follow. Giving the manager different ones would
        // leave the lamps showing a state it does not control.
        lm.SpeakerMusic = sounds.SpeakerMusic;
        lm.SpeakerSound = sounds.SpeakerSound;

        // The stored value goes in while the slider is built, before a handler is attached, so
        // setting it up does not call the level manager. Keep that order for the sliders below
        // too.
        var steerSize = screen.LabelledSlider(s, "steeringSizeSlider", SteeringSizeCaption, SteeringSizeMin, SteeringSizeMax, Keys.SteeringSize.Read(store), new Vector2(0f, SliderRowY[0]));
        // SetSteeringSize takes no argument, so the new value is dropped here; the manager holds
        // the slider itself through the field assigned below.
        steerSize.ValueChanged += _ => lm.SetSteeringSize();
        var turnAngle = screen.LabelledSlider(s, "carTurningAngle", TurningAngleCaption, CarTurningAngleMin, CarTurningAngleMax, Keys.CarTurningAngle.Read(store), new Vector2(0f, SliderRowY[1]));
        turnAngle.ValueChanged += lm.SetCarTurningAngle;
        var camSpeed = screen.LabelledSlider(s, "cameraTurningSpeed", CameraSpeedCaption, CameraTurningSpeedMin, CameraTurningSpeedMax, Keys.CameraTurningSpeed.Read(store), new Vector2(0f, SliderRowY[2]));
        camSpeed.ValueChanged += lm.SetCameraTurningSpeed;
        lm.steeringSizeSlider = steerSize;
        lm.carTurningAngle = turnAngle;
        lm.cameraTurningSpeed = camSpeed;

        Prompts.DevicePrompt.Attach(screen.Text(c, "Keys", KeysHelp, HelpFont, Bottom, new Vector2(0f, KeysHelpY), KeysHelpBox, HelpColor), KeysHelp, Prompts.PadPrompts.PauseHelp);
        // Hidden only after its contents are built; the level manager gets the root to show it
        // later.
        Root.SetActive(false);
        lm.PausePanel = Root;
        // The pause key resumes while the panel is shown.
        play.Keys.resumeButton = Resume;
        PlayScreen.Focus(Root, Resume);
    }

    /// <summary>An on/off button with a lamp that is lit (shown) while what it switches, <paramref name="owned"/>, is on.</summary>
    static Button SwitchButton(PlayScreen screen, Transform parent, string name, string caption, Vector2 at, GameObject owned, string lampName)
    {
        var b = screen.Button(parent, name, caption, S.ButtonGrey, Top, at, S.SwitchSize, S.SmallFont);
        // Relies on the caption being the button's first child. It is shifted left to make room
        // for the lamp at the right edge.
        var label = b.Transform.GetChild(0);
        ((RectTransform)label).AnchoredPosition = new Vector2(-24f, 0f);
        // The unlit lamp stays visible all the time, and the lit one is its child at the same
        // size, covering it when shown.
        var off = screen.Box(b.Transform, "Lamp", SpeakerOff, Right, new Vector2(-26f, 0f), new Vector2(34f, 34f), 0f);
        off.Round = true;
        // Neither lamp takes the pointer, so a press on it still reaches the button.
        off.RaycastTarget = false;
        var on = screen.Box(off.Transform, lampName, S.ButtonGreen, Centre, Vector2.Zero, new Vector2(34f, 34f), 0f);
        on.Round = true;
        on.RaycastTarget = false;
        // The follower sits on the button and not on the lamp it shows and hides, so hiding the
        // lamp leaves it in place to light it again.
        var follow = b.GameObject.AddComponent<ShowWhileActive>();
        follow.Source = owned;
        follow.Target = on.GameObject;
        return b;
    }
}
