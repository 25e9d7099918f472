using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Vehicle;
using Kerbside.Game.View;

namespace Kerbside.Game.Play;

/// <summary>
/// The gameplay scene's controller: prepares one attempt at one level from the saved state, runs its
/// start-up, failure and revive steps, decides failure, clear and rewards, and carries out the
/// navigation buttons. Its operations are split by concern into the partial files beside this one.
/// </summary>
public sealed partial class LevelManager : Component
{
    static readonly SceneInstance<LevelManager> Live = new();
    public static LevelManager? instance => Live.Value;

    // State of the attempt
    /// <summary>Hits counted toward failure since the start or the last coin revive; fails at 3.</summary>
    public int timesFailed;
    /// <summary>Every hit of the attempt; decides the stars.</summary>
    public int totaltimesFailed;
    /// <summary>The level is failed: the car is held every frame.</summary>
    public bool failed;
    /// <summary>An outcome has been announced; blocks a second one.</summary>
    public bool resultsannounced;
    /// <summary>The level is cleared, or its failure is announced: no second outcome comes.</summary>
    public bool IsOutcomeDecided => resultsannounced;
    /// <summary>A revive paid with coins happened in this attempt.</summary>
    public bool hasRevived;
    /// <summary>The hand brake was used (or the car held) in this attempt.</summary>
    public bool hasUsedBreaks;
    /// <summary>The last obstacle hit through a trigger; shown again by a revive.</summary>
    public GameObject? hitObject;
    /// <summary>Revives in this attempt.</summary>
    public int num;
    /// <summary>Bonus coins of this clear: 0, 50 or 100.</summary>
    public int aa;
    /// <summary>Stars of this clear, 1 or 3.</summary>
    public int earnedstars;
    /// <summary>The enough-coins notice was shown at this clear.</summary>
    public bool giftCar;

    // Scene references
    /// <summary>One course per level; entry n − 1 is level n.</summary>
    public GameObject[] Levels = [];
    /// <summary>The gameplay UI root, made active at creation.</summary>
    public GameObject? UIRoot;
    public GameObject? GamePlayPanel;
    public GameObject? LevelFailedPanel, LevelPassedPanel, PausePanel, CountDownPanel;
    public GameObject? loadingpanel;
    public Image? fillbar;
    public RectTransform? Carparkingiconimge;
    public GameObject? SetOrientationPanel;
    public GameObject? currentOrientation1, currentOrientation2, currentOrientation3;
    public Label? modeCompleteText;
    public GameObject? Nextbutton, Skipbutton, GetRandomCarButton;
    /// <summary>Home button offered on the last level of a mode; may be absent.</summary>
    public GameObject? homebutton;
    public Label? currentLevelText;
    public Label? TimesFailedtext;
    public GameObject? LevelFailedText;
    public Label? countDownText;
    public Image? randomimage;
    public GameObject? backinpanel;
    public Button? breakbutton;
    public GameObject? ChangeCarPanel, ChangeCarPanelButton;
    public GameObject? startEnginePanel;
    public GameObject? EnoughCarsPanel;
    public GameObject? revivebuttons;
    public Button? Revivewithcoinsbutton, Gettwicerewardbutton;
    public Label? nohitbonuscoinstext, norevicebonuscoinstext, totaltext;
    /// <summary>The level-passed card's lines for the clear's base reward and for a doubling by video.</summary>
    public Label? baseRewardText, doubledRewardText;
    /// <summary>Coins this clear has paid so far: the reward, and once more if doubled.</summary>
    public int paidReward;
    /// <summary>Holder of the three star images (children 0, 1, 2).</summary>
    public GameObject? Stars;
    public GameObject? ParticleEffects;
    public GameObject? NovaParticleEffect;
    /// <summary>The line that tells a car standing part-way into the bay to go all the way in.</summary>
    public GameObject? bayHint;
    /// <summary>The car's doors; entries 0-3 swing.</summary>
    public GameObject[] Doors = [];
    public Animator? driveranimator;
    public Animator? StartingCamera;
    public Camera? mainCamera;
    /// <summary>Camera shake of a hit: seconds, reach per axis, jolts.</summary>
    public float duration = 0.5f;
    public Vector3 strength = new(1f, 1f, 1f);
    public int vibrato = 10;
    public CameraFollowScript? cameraFollowScript;
    public FollowPlayer? followPlayerscript;
    public Transform? objectToRotate, player_transform, followplayer_transform;
    public CarUserControl? player;
    public Rigidbody? player_rigidbody;
    public RectTransform? steeringSize;
    public Slider? steeringSizeSlider, carTurningAngle, cameraTurningSpeed;
    public GameObject? SpeakerMusic, SpeakerSound;
}
