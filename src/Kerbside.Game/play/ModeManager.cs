using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Play;

/// <summary>Dresses the level for the saved mode: lighting, timer, practice course, buttons and floor.</summary>
public sealed class ModeManager : Component
{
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

    protected override void OnStart() { }

    /// <summary>Picks one of the two floor textures at random.</summary>
    public void SetFloorTexture() { }
}
