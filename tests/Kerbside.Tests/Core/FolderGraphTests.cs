using Kerbside.Game.Core;

namespace Kerbside.Tests.Core;

/// <summary>
/// The game's folders use each other one way, down this order; the only uses up it are the managers'
/// established reaches below. A new use up the order fails here, naming where it is.
/// </summary>
public class FolderGraphTests
{
    static readonly string[] Order = ["core", "ads", "vehicle", "play", "grade", "view", "anim", "menu", "autopilot", "replay", "editor", "content"];

    // (user, used): a type, or a namespace for all of its types.
    static readonly (string From, string To)[] Established =
    [
        // The car's controls report to the level, the camera orbit and the sounds.
        ("Kerbside.Game.Vehicle.CarUserControl", "Kerbside.Game.Play.LevelManager"),
        ("Kerbside.Game.Vehicle.CarUserControl", "Kerbside.Game.View.CameraFollowScript"),
        ("Kerbside.Game.Vehicle.CarUserControl", "Kerbside.Game.View.SoundManager"),
        // The gear key is taken in the car's physics step, once per press.
        ("Kerbside.Game.Vehicle.CarUserControl", "Kerbside.Game.View.PlayBindings"),
        ("Kerbside.Game.Vehicle.CarUserControl", "Kerbside.Game.View.PlayAction"),
        // The level drives the cameras, the controls, the sounds, the panel animations and the coin counter.
        ("Kerbside.Game.Play.LevelManager", "Kerbside.Game.View.CameraFollowScript"),
        ("Kerbside.Game.Play.LevelManager", "Kerbside.Game.View.FollowPlayer"),
        ("Kerbside.Game.Play.LevelManager", "Kerbside.Game.View.ControlsManager"),
        ("Kerbside.Game.Play.LevelManager", "Kerbside.Game.View.SoundManager"),
        ("Kerbside.Game.Play.LevelManager", "Kerbside.Game.Anim.AnimationManager"),
        ("Kerbside.Game.Play.LevelManager", "Kerbside.Game.Menu.ScoreCounter"),
        // The intro flight hands over to the follow camera and brings in the controls.
        ("Kerbside.Game.Play.ShowLevel", "Kerbside.Game.View.FollowPlayer"),
        ("Kerbside.Game.Play.ShowLevel", "Kerbside.Game.Anim.AnimationManager"),
        ("Kerbside.Game.View.ControlsManager", "Kerbside.Game.Anim.AnimationManager"),
        // The menu camera's animation events and the mode panel's animation call the menu.
        ("Kerbside.Game.View.AnimatoinEvenets", "Kerbside.Game.Menu.MainManager"),
        ("Kerbside.Game.Anim.AnimationManager", "Kerbside.Game.Menu.MainManager"),
        // The autopilot plans over the course data and the car sizes, and plays a level through the scene table.
        ("Kerbside.Game.Autopilot", "Kerbside.Game.Content.Courses"),
        ("Kerbside.Game.Autopilot", "Kerbside.Game.Content.Cars"),
        ("Kerbside.Game.Autopilot.AutopilotRun", "Kerbside.Game.Content.GameScenes"),
        // The course editor edits, checks and stores the course data, and sizes bays for the cars.
        ("Kerbside.Game.Editor", "Kerbside.Game.Content.Courses"),
        ("Kerbside.Game.Editor", "Kerbside.Game.Content.Cars"),
    ];

    static readonly Dictionary<(Type From, Type To), string> Uses = FolderGraph.Uses(typeof(Keys).Assembly);

    static int Rank(Type t) => Array.IndexOf(Order, FolderGraph.FolderOf(t));

    static bool Matches(Type t, string name) => t.FullName == name || t.FullName!.StartsWith(name + ".", StringComparison.Ordinal);

    static bool IsEstablished((Type From, Type To) use, (string From, string To) reach) =>
        Matches(use.From, reach.From) && Matches(use.To, reach.To);

    [Fact]
    public void EveryFolder_IsInTheOrder()
    {
        var folders = typeof(Keys).Assembly.GetTypes().Select(FolderGraph.FolderOf).OfType<string>().Distinct();
        Assert.All(folders, f => Assert.Contains(f, Order));
    }

    [Fact]
    public void UsesGoDownTheOrder_ButForTheEstablishedReaches()
    {
        var up = Uses.Where(u => Rank(u.Key.From) < Rank(u.Key.To) && !Established.Any(r => IsEstablished(u.Key, r)))
            .Select(u => u.Value).Order().ToList();
        Assert.True(up.Count == 0, "uses up the folder order:\n" + string.Join("\n", up));
    }

    [Fact]
    public void EveryEstablishedReach_IsStillUsed()
    {
        // A reach the code no longer makes leaves the list, so it cannot cover a new one later.
        var unused = Established.Where(r => !Uses.Keys.Any(u => IsEstablished(u, r))).ToList();
        Assert.Empty(unused);
    }

    [Fact]
    public void AdsUseOnlyCore()
    {
        var used = Uses.Keys.Where(u => FolderGraph.FolderOf(u.From) == "ads").Select(u => FolderGraph.FolderOf(u.To)).Distinct();
        Assert.Equal(["core"], used);
    }

    [Theory]
    // A field's type, a call in a method body, the parameter of a called method.
    [InlineData("Kerbside.Game.Play.LevelManager", "Kerbside.Game.View.CameraFollowScript")]
    [InlineData("Kerbside.Game.Vehicle.CarUserControl", "Kerbside.Game.Play.LevelManager")]
    [InlineData("Kerbside.Game.Play.LevelManager", "Kerbside.Game.Ads.RewardOption")]
    public void TheCheck_SeesUsesInSignaturesAndBodies(string from, string to)
    {
        var game = typeof(Keys).Assembly;
        Assert.Contains((game.GetType(from, true)!, game.GetType(to, true)!), Uses.Keys);
    }

    [Theory]
    [InlineData(typeof(Keys), "core")]
    [InlineData(typeof(Kerbside.Game.Content.Courses.CourseData), "content")]
    [InlineData(typeof(Kerbside.Game.Ads.RewardOption[]), "ads")]
    [InlineData(typeof(List<Kerbside.Game.Play.LevelManager>), null)]
    [InlineData(typeof(Kerbside.Engine.Scenes.Scene), null)]
    public void FolderOf_IsTheFirstNamespacePartBelowTheGame(Type type, string? folder) => Assert.Equal(folder, FolderGraph.FolderOf(type));

    [Fact]
    public void TwoWayPairs_AreTheEstablishedOnes()
    {
        // Each pair comes only from the reaches above; the count says whether one went or came.
        var pairs = FolderGraph.TwoWayPairs(FolderGraph.Edges(Uses)).Select(p => p.Item1 + "<->" + p.Item2);
        Assert.Equal(
            ["anim<->menu", "anim<->play", "anim<->view", "autopilot<->content", "content<->editor", "menu<->view", "play<->vehicle", "play<->view", "vehicle<->view"],
            pairs);
    }
}
