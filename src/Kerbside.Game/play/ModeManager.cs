/*
 * Applies the saved mode to the scene once, in OnStart: each mode's case combines a layout, a
 * lighting set, the timer state and a backdrop tint, and a floor texture is drawn afterwards. The
 * helpers set both the on and the off state of what they control, so the result does not depend on
 * how the scene was left. OnCreate prepares the random source first, and the K key draws a new
 * floor during play.
 */
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;

namespace Kerbside.Game.Play;

/// <summary>Dresses the level for the saved mode: lighting, timer, practice course, buttons and floor.</summary>
public sealed class ModeManager : Component
{
    /// <summary>
    /// Upper limit on the sprites TintBackdrop colours; further entries keep their own colour.
    /// </summary>
    const int BackdropSprites = 8;

    public SpriteRenderer[] citySprite = [];
    public TextureAsset? floortexture1, floortexture2, floortexture3;
    public MeshRenderer? floor, floor2, floor3;
    public GameObject? civicheadlight, teslaheadlight, truckheadlight, pradoheadlight;
    public Color DaySpriteColor, NightSpriteColor;
    public Color dayCameraColorBG, dayDirectionLight, dayambientColor, daysideWalk;
    public Color nightCameraColorBG, nightDirectionLight, nightambientColor, nightsideWalk;
    public Material? sideWalkMAterial;
    public Light? directionalLight;
    public Camera? movingcamera, mainCamera, backviewCamera;
    public GameObject? CurrentLevel;
    public GameObject? SkipButton;
    public GameObject? Levels;
    public GameObject? PracticeModeButtons;
    public GameObject? ParingLevel;
    public GameObject? revivebuttons;
    /// <summary>The timed mode's countdown object; inactive in the scene until shown here.</summary>
    public GameObject? TimerMode;
    public GameObject? TimerClock;
    public GameObject? WarningPanel;
    /// <summary>Draws the floor texture; made with the component from the host seed unless the scene gives one.</summary>
    public Random? random;

    /// <summary>
    /// A Random that is already set is kept. Otherwise the seed is computed without overflow
    /// checks, so a large host seed wraps instead of throwing: seed 2 at load count 3 gives 65, and
    /// the next load 66.
    /// </summary>
    protected override void OnCreate()
    {
        // Seeded per load, so a run is reproducible from its seed and each attempt may draw afresh.
        random ??= new Random(unchecked(Host.Seed * 31 + Host.Scenes.LoadCount));
    }

    protected override void OnStart()
    {
        // Shown before the switch because PracticeLayout hides it again; the other modes keep it.
        WarningPanel?.SetActive(true);
        // Off for all modes first, so the night case is the one place that has to turn them on.
        SetHeadlights(false);
        switch (Keys.Mode.Read(Host.Store))
        {
            case Numbering.ModeDay:
                CourseLayout(revives: true);
                DayLighting();
                SetTimer(false);
                TintBackdrop(DaySpriteColor);
                break;
            case Numbering.ModePractice:
                PracticeLayout();
                DayLighting();
                SetTimer(false);
                TintBackdrop(DaySpriteColor);
                break;
            case Numbering.ModeNight:
                CourseLayout(revives: true);
                NightLighting();
                SetTimer(false);
                SetHeadlights(true);
                TintBackdrop(NightSpriteColor);
                break;
            case Numbering.ModeTimed:
                CourseLayout(revives: true);
                DayLighting();
                SetTimer(true);
                TintBackdrop(DaySpriteColor);
                break;
            case Numbering.ModeNoHit:
                CourseLayout(revives: false);
                DayLighting();
                SetTimer(false);
                TintBackdrop(DaySpriteColor);
                break;
            default:
                // Layout, lighting, timer and tint stay untouched here, but the warning panel, the
                // headlights and the floor texture are still set.
                Host.Log.Warn($"saved mode {Keys.Mode.Read(Host.Store)} is not a mode; the scene is left as built");
                break;
        }
        SetFloorTexture();
    }

    protected override void OnUpdate()
    {
        // Draws again from the same sequence, so a press can pick the texture already shown.
        if (Host.Input.GetKeyDown(Key.K)) SetFloorTexture();
    }

    /// <summary>Picks one of the two floor textures at random.</summary>
    public void SetFloorTexture()
    {
        // Covers a call made before OnCreate. This seed leaves out the load count, and OnCreate
        // then keeps the source made here.
        random ??= new Random(Host.Seed);
        // One draw serves all three floors, so they match. Next(2) gives 0 or 1, an even choice
        // between the two textures.
        var texture = random.Next(2) == 0 ? floortexture1 : floortexture2;
        floor?.Material.SetTexture(Material.MainTexProperty, texture);
        floor2?.Material.SetTexture(Material.MainTexProperty, texture);
        floor3?.Material.SetTexture(Material.MainTexProperty, texture);
    }

    /// <summary>
    /// Counterpart of PracticeLayout: the two switch the same objects in opposite directions, apart
    /// from the revive buttons, so an object added to one belongs in the other as well.
    /// </summary>
    void CourseLayout(bool revives)
    {
        CurrentLevel?.SetActive(true);
        SkipButton?.SetActive(true);
        Levels?.SetActive(true);
        revivebuttons?.SetActive(true);
        ParingLevel?.SetActive(false);
        PracticeModeButtons?.SetActive(false);
        // The no-hit mode offers no revive.
        if (!revives) revivebuttons?.SetActive(false);
    }

    void PracticeLayout()
    {
        WarningPanel?.SetActive(false);
        CurrentLevel?.SetActive(false);
        SkipButton?.SetActive(false);
        Levels?.SetActive(false);
        revivebuttons?.SetActive(true);
        ParingLevel?.SetActive(true);
        PracticeModeButtons?.SetActive(true);
    }

    /// <summary>
    /// Light takes four colours of the same type, so a swapped pair would still compile; keep the
    /// order ambient, side walk, sun, background.
    /// </summary>
    void DayLighting() => Light(dayambientColor, daysideWalk, dayDirectionLight, dayCameraColorBG);
    void NightLighting() => Light(nightambientColor, nightsideWalk, nightDirectionLight, nightCameraColorBG);

    void Light(Color ambient, Color sideWalk, Color sun, Color background)
    {
        RenderSettings.For(GameObject.Scene).AmbientColor = ambient;
        // Changes the material itself, so every renderer sharing it takes the colour.
        sideWalkMAterial?.SetColor(Material.ColorProperty, sideWalk);
        directionalLight?.Color = sun;
        // All three cameras get the same background, so the sky does not change when the view
        // switches.
        movingcamera?.BackgroundColor = background;
        mainCamera?.BackgroundColor = background;
        backviewCamera?.BackgroundColor = background;
    }

    /// <summary>
    /// The countdown object and its clock go together; hiding them matters as much as showing them,
    /// since four of the five modes run without a timer.
    /// </summary>
    void SetTimer(bool shown)
    {
        TimerMode?.SetActive(shown);
        TimerClock?.SetActive(shown);
    }

    void SetHeadlights(bool shown)
    {
        civicheadlight?.SetActive(shown);
        teslaheadlight?.SetActive(shown);
        truckheadlight?.SetActive(shown);
        pradoheadlight?.SetActive(shown);
    }

    void TintBackdrop(Color tint)
    {
        // Guards against a short list: 5 sprites tint 5, 12 tint 8, and an empty list skips the
        // loop. Null entries are passed over.
        int n = Math.Min(BackdropSprites, citySprite.Length);
        for (int i = 0; i < n; i++) citySprite[i]?.Color = tint;
    }
}
