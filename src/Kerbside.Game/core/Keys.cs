namespace Kerbside.Game.Core;

/// <summary>
/// Every key the game saves, with its type and the default its readers see when it is absent. No other
/// code spells a key. Names are kept letter for letter as earlier saves hold them, odd spellings included.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "the store keys FirstTime and firsttime are both saved under these names")]
public static class Keys
{
    // Progress
    /// <summary>Level to play, 1-100, numbered across all modes.</summary>
    public static readonly IntKey CurrentLevel = new("CurrentLevel", 1);
    /// <summary>Mode of the current level (see <see cref="Numbering"/>).</summary>
    public static readonly IntKey Mode = new("Mode", 1);
    /// <summary>Highest playable day level within the mode (1-20; 21 once the last is cleared).</summary>
    public static readonly IntKey DayUnlockedLevels = new("DayUnlockedLevels", 1);
    /// <summary>Highest playable night level within the mode (1-20; 21 after the last).</summary>
    public static readonly IntKey NightUnlockedLevels = new("NightUnlockedLevels", 1);
    /// <summary>Highest playable timed level within the mode (1-30; 31 after the last).</summary>
    public static readonly IntKey TimeUnlockedLevels = new("TimeUnlockedLevels", 1);
    /// <summary>Highest playable no-hit level within the mode (1-30; 31 after the last).</summary>
    public static readonly IntKey NoHitUnlockedLevels = new("NoHitUnlockedLevels", 1);
    /// <summary>A single level counter, raised by the unlock-next-level reward.</summary>
    public static readonly IntKey UnlockedLevels = new("UnlockedLevels", 1);
    /// <summary>Coin balance.</summary>
    public static readonly IntKey Coins = new("Coins", 0);
    /// <summary>The enough-coins notice reads the balance with this default instead.</summary>
    public const int CoinsEnoughNoticeDefault = 100;
    /// <summary>Number of rank rewards already claimed.</summary>
    public static readonly IntKey RecievedReward = new("RecievedReward", 0);
    /// <summary>1 after a rank reward claim, 0 when the rank changed in play; nothing reads it.</summary>
    public static readonly IntKey PrizeClaimed = new("PrizeClaimed", 0);

    // Garage
    /// <summary>Chosen car 1-4.</summary>
    public static readonly IntKey CarIndex = new("CarIndex", 1);
    /// <summary>1 = the car is owned.</summary>
    public static readonly IntKey Tesla = new("Tesla", 0);
    public static readonly IntKey Truck = new("Truck", 0);
    public static readonly IntKey Prado = new("Prado", 0);
    /// <summary>Paint 1-8 of the chosen car.</summary>
    public static readonly IntKey CarColor = new("CarColor", Numbering.DefaultPaint);
    /// <summary>The garage path that re-applies the paint on closing reads it with this default instead.</summary>
    public const int CarColorGarageCloseDefault = 1;
    /// <summary>Written 1 at the first menu start when absent; nothing reads it.</summary>
    public static readonly IntKey SudanColor = new("SudanColor", 0);
    /// <summary>1 = the following gameplay scenes use the random car.</summary>
    public static readonly IntKey TempCar = new("TempCar", 0);
    /// <summary>Car index 2-4 of the random car.</summary>
    public static readonly IntKey TempCarIndex = new("TempCarIndex", 4);

    // Settings
    /// <summary>Control layout 1-3, read with 3 in the menu and the control layout.</summary>
    public static readonly IntKey Orientation = new("Orientation", 3);
    /// <summary>The level controller reads the layout with this default instead.</summary>
    public const int OrientationLevelDefault = 1;
    /// <summary>1 music on, 0 off.</summary>
    public static readonly IntKey Music = new("Music", 1);
    /// <summary>1 sound effects on, 0 off.</summary>
    public static readonly IntKey Sound = new("Sound", 1);
    /// <summary>Scale of the on-screen steering wheel.</summary>
    public static readonly FloatKey SteeringSize = new("SteeringSize", 0.5f);
    /// <summary>Maximum front-wheel steering angle in degrees.</summary>
    public static readonly FloatKey CarTurningAngle = new("CarTurningAngle", 30f);
    /// <summary>Turning speed of the follow camera.</summary>
    public static readonly FloatKey CameraTurningSpeed = new("CameraTurningSpeed", 1f);
    /// <summary>Field of view of the play camera in degrees.</summary>
    public static readonly FloatKey ZoomValue = new("ZoomValue", 50f);

    // Player and one-shot flags
    public static readonly TextKey UserName = new("UserName", "Guest");
    /// <summary>Age as typed.</summary>
    public static readonly TextKey UserAge = new("UserAge", "0");
    /// <summary>"M", "F" or "N"; nothing reads it back, so its default is the empty text.</summary>
    public static readonly TextKey UserGender = new("UserGender", "");
    /// <summary>1 until the main menu has been shown once; its mere presence silences the halfway notice.</summary>
    public static readonly IntKey FirstTime = new("FirstTime", 1);
    /// <summary>1 once the control-layout chooser has opened by itself in play.</summary>
    public static readonly IntKey FirstTime_ = new("FirstTime_", 0);
    /// <summary>1 once the modes panel has been opened.</summary>
    public static readonly IntKey firsttime = new("firsttime", 0);
    /// <summary>0 once the enough-coins notice has been shown.</summary>
    public static readonly IntKey FirstTimeEnoughMoney = new("FirstTimeEnoughMoney", 1);
    /// <summary>1 = open the garage when the menu is next shown.</summary>
    public static readonly IntKey GoToGarage = new("GoToGarage", 0);
    /// <summary>1 = the level was entered through the next-level button.</summary>
    public static readonly IntKey Play = new("Play", 0);
    /// <summary>1 = show the rectangle banner when the current interstitial closes.</summary>
    public static readonly IntKey ShowRectOnClose = new("ShowRectOnClose", 0);
    /// <summary>1 = the new-version prompt is never shown again.</summary>
    public static readonly IntKey Skip = new("Skip", 0);
    /// <summary>A version text written from outside the game; the game only reads it.</summary>
    public static readonly TextKey version = new("version", "");

    /// <summary>The whole catalogue, in the order above.</summary>
    public static readonly IReadOnlyList<StoreKey> All =
    [
        CurrentLevel, Mode, DayUnlockedLevels, NightUnlockedLevels, TimeUnlockedLevels, NoHitUnlockedLevels,
        UnlockedLevels, Coins, RecievedReward, PrizeClaimed,
        CarIndex, Tesla, Truck, Prado, CarColor, SudanColor, TempCar, TempCarIndex,
        Orientation, Music, Sound, SteeringSize, CarTurningAngle, CameraTurningSpeed, ZoomValue,
        UserName, UserAge, UserGender, FirstTime, FirstTime_, firsttime, FirstTimeEnoughMoney,
        GoToGarage, Play, ShowRectOnClose, Skip, version,
    ];

    /// <summary>What the player typed about themselves: never put into a crash or problem report.</summary>
    public static readonly IReadOnlyList<StoreKey> Private = [UserName, UserAge, UserGender];

    /// <summary>Progress the game keeps beyond the catalogue above, under a prefix of its own.</summary>
    public static class Progress
    {
        /// <summary>Best stars per level: one digit 0-3 for each of levels 1-100, in order; see <see cref="LevelStars"/>.</summary>
        public static readonly TextKey LevelStars = new("kerbside.progress.level-stars", "");

        public static readonly IReadOnlyList<StoreKey> All = [LevelStars];
    }

    /// <summary>The precision grades of clears, under the project's prefix.</summary>
    public static class Grade
    {
        /// <summary>Best grade and its time per level: "level:grade:seconds" entries, space-separated, in level order; see <see cref="Kerbside.Game.Grade.GradeBests"/>.</summary>
        public static readonly TextKey Best = new("kerbside.grade.best", "");

        public static readonly IReadOnlyList<StoreKey> All = [Best];
    }

    /// <summary>
    /// Keys of the play screen's own settings: key and gamepad bindings and the driving aids. Their names
    /// carry a prefix that no catalogue key uses.
    /// </summary>
    public static class PlayScreen
    {
        const string Prefix = "kerbside.";

        // One text per action: its bindings as "key:W key:Up axis:RightTrigger+"; empty = the defaults.
        public static readonly TextKey BindAccelerate = new(Prefix + "bind.accelerate", "");
        public static readonly TextKey BindBrake = new(Prefix + "bind.brake", "");
        public static readonly TextKey BindSteerLeft = new(Prefix + "bind.steer-left", "");
        public static readonly TextKey BindSteerRight = new(Prefix + "bind.steer-right", "");
        public static readonly TextKey BindGear = new(Prefix + "bind.gear", "");
        public static readonly TextKey BindEngine = new(Prefix + "bind.engine", "");
        public static readonly TextKey BindCamera = new(Prefix + "bind.camera", "");
        public static readonly TextKey BindIndicatorLeft = new(Prefix + "bind.indicator-left", "");
        public static readonly TextKey BindIndicatorRight = new(Prefix + "bind.indicator-right", "");
        public static readonly TextKey BindHazard = new(Prefix + "bind.hazard", "");
        public static readonly TextKey BindPause = new(Prefix + "bind.pause", "");

        /// <summary>1 = parking sensors on (the default), 0 = off.</summary>
        public static readonly IntKey ParkingSensors = new(Prefix + "aid.parking-sensors", 1);
        /// <summary>1 = reverse guide lines on (the default), 0 = off.</summary>
        public static readonly IntKey GuideLines = new(Prefix + "aid.guide-lines", 1);

        /// <summary>The binding keys in the order of the play actions.</summary>
        public static readonly IReadOnlyList<TextKey> Bindings =
        [
            BindAccelerate, BindBrake, BindSteerLeft, BindSteerRight, BindGear, BindEngine, BindCamera,
            BindIndicatorLeft, BindIndicatorRight, BindHazard, BindPause,
        ];

        public static readonly IReadOnlyList<StoreKey> All = [.. Bindings, ParkingSensors, GuideLines];
    }

    /// <summary>Settings of replays and the ghost.</summary>
    public static class Replay
    {
        /// <summary>1 = the best clear of the level drives beside the player as a ghost (the default), 0 = no ghost.</summary>
        public static readonly IntKey Ghost = new("kerbside.replay.ghost", 1);

        public static readonly IReadOnlyList<StoreKey> All = [Ghost];
    }
}
