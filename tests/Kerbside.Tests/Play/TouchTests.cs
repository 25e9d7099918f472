using System.Numerics;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Game.Play;

namespace Kerbside.Tests.Play;

// One touch is one hit, however the physics reports it: driven with real physics into obstacles built
// as the courses build them. The car stands at the origin facing −z.
[Collection("Car statics")]
public class TouchTests
{
    const float Gap = CollisionDetection.TouchGap;

    static GameObject ParkedCar(Scene s, Vector2 at) =>
        CourseBuilder.BuildObstacle(s, new ObstacleSpec { Kind = ObstacleKind.ParkedCar, Position = at, Car = 2 }, 0, s.CreateObject("Course").Transform, new CourseLook());

    static GameObject Wall(Scene s, Vector2 at) =>
        Solid.StaticBox(s, "Wall 1", s.CreateObject("Course").Transform, new Vector3(at.X, 0.5f, at.Y), Quaternion.Identity, new Vector3(4f, 1f, 0.3f), new CourseLook().Concrete);

    /// <summary>A rig whose car is ready to drive, with <paramref name="course"/> built around it.</summary>
    static LevelRig Ready(Action<Scene> course, params (StoreKey, object)[] saved)
    {
        var rig = new LevelRig(course, saved);
        rig.Seconds(5f);
        rig.Car.UserControl.RresetALL();
        return rig;
    }

    static void Gear(LevelRig rig, bool reverse)
    {
        if ((rig.Car.UserControl.gear < 0f) != reverse) rig.Car.UserControl.ShiftGear();
    }

    /// <summary>Holds the pedal until the car reports a contact (at most <paramref name="seconds"/>), then lets go; returns the step of the contact.</summary>
    static long DriveUntilContact(LevelRig rig, float seconds = 4f)
    {
        int before = rig.LogCount("Collided");
        rig.Car.UserControl.Foward(true);
        for (int i = 0; i < seconds / 0.02f && rig.LogCount("Collided") == before; i++) rig.Steps(1);
        rig.Car.UserControl.Foward(false);
        Assert.True(rig.LogCount("Collided") > before, "the car reached the obstacle");
        return rig.Scene.Physics.StepCount;
    }

    public static TheoryData<string, bool, int> Nudges => new()
    {
        // what, reversing into it, hits
        { "parked car", true, 2 },
        { "parked car", false, 2 },
        { "wall", true, 1 },
        { "wall", false, 1 },
    };

    [Theory]
    [MemberData(nameof(Nudges))]
    public void SlowNudge_CountsOnce_TwoForAParkedCar_OneForAWall(string what, bool reverse, int hits)
    {
        // Behind the car (+z) when reversing, ahead of it otherwise; the bumper 1.5 m away.
        float z = reverse ? 1f : -1f;
        GameObject? parked = null;
        using var rig = Ready(s =>
        {
            if (what == "wall") Wall(s, new Vector2(0, z * 3.8f));
            else parked = ParkedCar(s, new Vector2(0, z * 6.2f));
        });
        Gear(rig, reverse);
        DriveUntilContact(rig);
        // It bounces, settles and is nudged on once more, as a careful driver does.
        rig.Seconds(0.3f);
        rig.Car.UserControl.Foward(true);
        rig.Steps(8);
        rig.Car.UserControl.Foward(false);
        rig.Seconds(2f);
        Assert.Equal(hits, rig.Level.totaltimesFailed);
        Assert.Equal(hits.ToString(), rig.Level.TimesFailedtext!.Text);
        // The parked car rocks with its knock.
        if (parked != null) Assert.True(parked.GetComponent<Kerbside.Engine.Rendering.Animator>()!.Enabled);
    }

    [Fact]
    public void TwoTouchesASecondApart_CountTwiceEach()
    {
        using var rig = Ready(s => ParkedCar(s, new Vector2(0, 6.2f)));
        Gear(rig, reverse: true);
        long first = DriveUntilContact(rig);
        Assert.Equal(2, rig.Level.totaltimesFailed);
        // Off it, a pause, and back into it.
        Gear(rig, reverse: false);
        rig.Car.UserControl.Foward(true);
        rig.Steps(20);
        rig.Car.UserControl.Foward(false);
        rig.Seconds(0.5f);
        Gear(rig, reverse: true);
        long second = DriveUntilContact(rig);
        rig.Seconds(1f);

        Assert.True((second - first) * 0.02f >= 1f, $"{(second - first) * 0.02f} s apart");
        Assert.Equal(4, rig.Level.totaltimesFailed);
        Assert.True(rig.Level.failed);
    }

    [Fact]
    public void ScrapeAlongABarrierRow_CountsTwo()
    {
        const int row = 5;
        var barriers = new GameObject[row];
        using var rig = Ready(s =>
        {
            var root = s.CreateObject("Course").Transform;
            // A row along the car's right side, a hand's width off it, spaced as the courses space them.
            for (int i = 0; i < row; i++)
                barriers[i] = CourseBuilder.BuildObstacle(s, new ObstacleSpec { Kind = ObstacleKind.Barrier, Position = new Vector2(1.25f, -3f - i * 2.46f) }, i, root, new CourseLook());
        });
        var spy = rig.Car.Root.AddComponent<ContactSpy>();
        var control = rig.Car.UserControl;
        control.Digitialinput = true;
        control.Steer(1);
        control.Foward(true);
        rig.Steps(12);
        control.Steer(0);
        rig.Steps(140);
        control.Foward(false);
        rig.Seconds(2f);

        int reached = 0;
        foreach (var b in barriers) if (spy.Touched.Contains(b)) reached++;
        Assert.True(reached >= 2, $"the car scraped {reached} barriers");
        Assert.True(spy.LongestGap < Gap, $"the car left the row for {spy.LongestGap} s");
        Assert.Equal(2, rig.Level.totaltimesFailed);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AfterARevive_TheFirstPressOfThePedal_CountsNothing(bool coins, bool reverse)
    {
        // A run-up of 4 m to the parked car's bumper.
        using var rig = Ready(s => ParkedCar(s, new Vector2(0, reverse ? 8.7f : -8.7f)), (Keys.Coins, 500));
        var control = rig.Car.UserControl;
        // Driven into the parked car twice: 4 hits, failed, and pressed against it.
        Gear(rig, reverse);
        DriveUntilContact(rig);
        rig.Seconds(Gap + 0.6f);
        control.Foward(true);
        rig.Steps(30);
        control.Foward(false);
        Assert.True(rig.Level.failed);
        rig.Seconds(1.6f);
        Assert.True(rig.Level.LevelFailedPanel!.ActiveSelf);
        int hits = rig.Level.totaltimesFailed;
        var body = rig.Car.Rigidbody;
        var physics = rig.Scene.Physics;
        Assert.False(physics.IsClear(body, body.Transform.Position, body.Transform.Rotation, new Vector2(0.1f)));

        if (coins) rig.Level.ReviveWithCoins();
        else rig.WatchVideo(rig.Level.Revivebtn);
        // Given back with room around it, in the same gear.
        Assert.True(physics.IsClear(body, body.Transform.Position, body.Transform.Rotation, new Vector2(0.25f, 2.5f)));
        rig.Seconds(3f);
        Assert.False(rig.Level.failed);
        Assert.Equal(reverse, control.gear < 0f);

        // The player's first move: a press of the pedal toward what failed the level.
        control.RresetALL();
        var from = body.Transform.Position;
        control.Foward(true);
        rig.Steps(8);
        control.Foward(false);
        rig.Seconds(2f);
        Assert.True(Vector3.Distance(from, body.Transform.Position) > 0.2f, "the car rolled toward it");
        Assert.Equal(hits, rig.Level.totaltimesFailed);
        Assert.False(rig.Level.failed);
    }

    [Fact]
    public void AReviveWithNothingAtHand_LeavesTheCarWhereItStood()
    {
        // The clock runs from the hand-over; no control chooser on a later level.
        using var rig = new LevelRig((Keys.Mode, Numbering.ModeTimed), (Keys.CurrentLevel, 45), (Keys.FirstTime_, 1));
        rig.Timer.TimeToComplete[44] = 1f;
        rig.Intro.EnableOrignalCamera();
        rig.Seconds(1.2f);
        Assert.True(rig.Level.failed);
        var at = rig.Car.Root.Transform.Position;
        rig.WatchVideo(rig.Level.Revivebtn);
        Assert.True(Vector3.Distance(at, rig.Car.Root.Transform.Position) < 0.01f);
        Assert.False(rig.Logged("put back"));
    }

    [Fact]
    public void AReviveWithNowhereClear_LeavesTheCarAndSaysSo()
    {
        using var rig = new LevelRig((Keys.Coins, 500));
        rig.Steps(2);
        // A wall at the car's side from the start: no pose of its short way is clear of it.
        rig.SolidWall.SetActive(true);
        rig.Steps(2);
        rig.Level.LevelFailed();
        rig.Level.LevelFailed();
        Assert.True(rig.Level.failed);
        var at = rig.Car.Root.Transform.Position;
        rig.Level.ReviveWithCoins();
        Assert.Equal(at, rig.Car.Root.Transform.Position);
        Assert.True(rig.Logged("no clear place"));
        rig.Seconds(3f);
        Assert.False(rig.Level.failed);
    }
}

/// <summary>Notes what the car touched and the longest time it was free of contact between two touches.</summary>
sealed class ContactSpy : Component
{
    public readonly HashSet<GameObject> Touched = new();
    public float LongestGap;
    int _contacts;
    double _freeSince = -1;

    protected internal override void OnCollisionEnter(Kerbside.Engine.Physics.Collision c)
    {
        Touched.Add(c.GameObject);
        if (_contacts++ == 0 && _freeSince >= 0) LongestGap = MathF.Max(LongestGap, (float)(Time.Time - _freeSince));
    }

    protected internal override void OnCollisionExit(Kerbside.Engine.Physics.Collision c)
    {
        if (--_contacts == 0) _freeSince = Time.Time;
    }
}
