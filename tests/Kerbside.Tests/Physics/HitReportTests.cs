/*
 * Checks the details of contact reports: the relative velocity each side receives, which
 * components are called, and when a contact counts as new. HitSpeed and ThrowsOnTrigger override
 * the engine's callbacks to record or to throw, while ContactRecorder keeps names. The later tests
 * follow one pair over time, through sleep, waking, teleporting and switching the body off, and
 * count the entries. They run a few frames between leaving and returning, since a contact has to
 * end before it can be reported again.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Tests.Physics;

public class HitReportTests
{
    sealed class HitSpeed : Component
    {
        public readonly List<Vector3> Seen = new();
        public bool Throw;
        protected internal override void OnCollisionEnter(Collision collision)
        {
            // Recorded before the throw, so a handler that fails still proves that it was called.
            Seen.Add(collision.RelativeVelocity);
            if (Throw) throw new InvalidOperationException("bad handler");
        }
    }

    [Fact]
    public void BothSides_HearTheClosingSpeed_EachFromItsOwnSide()
    {
        HitSpeed? car = null, cone = null;
        Rigidbody? rb = null, other = null;
        using var t = new TestHost(s =>
        {
            rb = PhysicsFixtures.Box(s, "car", new Vector3(-3, 1, 0), Vector3.One, mass: 100f);
            rb.UseGravity = false;
            car = rb.GameObject.AddComponent<HitSpeed>();
            other = PhysicsFixtures.Box(s, "cone", new Vector3(0, 1, 0), Vector3.One, mass: 1f);
            other.UseGravity = false;
            cone = other.GameObject.AddComponent<HitSpeed>();
        });
        rb!.Velocity = new Vector3(4, 0, 0);
        other!.Velocity = new Vector3(-2, 0, 0);
        t.Frames(40, 0.02f);
        var mine = Assert.Single(car!.Seen);
        var theirs = Assert.Single(cone!.Seen);
        // The closing speed is 4 - (-2) = 6 m/s. The car's value is positive, its own velocity
        // minus the cone's, and the cone gets the exact opposite; a value taken after the impact
        // would fall outside the range.
        Assert.InRange(mine.X, 5.5f, 6.5f);
        Assert.Equal(-mine, theirs);
    }

    [Fact]
    public void DisabledReceivers_HearNothing_AndAThrowingOneIsLogged()
    {
        HitSpeed? off = null, loud = null, quiet = null;
        ContactRecorder? trigger = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            var crate = PhysicsFixtures.Box(s, "crate", new Vector3(0, 1, 0), Vector3.One);
            off = crate.GameObject.AddComponent<HitSpeed>();
            off.Enabled = false;
            loud = crate.GameObject.AddComponent<HitSpeed>();
            loud.Throw = true;
            // Added after the throwing component on the same object, so its single entry shows
            // that one failing handler does not stop the report from reaching the others.
            quiet = crate.GameObject.AddComponent<HitSpeed>();
            var zone = PhysicsFixtures.Wall(s, "zone", new Vector3(5, 1, 0), new Vector3(1, 1, 1), trigger: true);
            trigger = zone.AddComponent<ContactRecorder>();
            trigger.Enabled = false;
            // The ball drops into the zone, whose own recorder is disabled. Its throwing handler
            // covers the trigger path, as loud covers the collision path, and the host must log
            // both and keep running.
            var ball = PhysicsFixtures.Box(s, "ball", new Vector3(5, 3, 0), new Vector3(0.3f, 0.3f, 0.3f));
            ball.GameObject.AddComponent<ThrowsOnTrigger>();
        });
        t.Frames(60, 0.02f);
        Assert.Empty(off!.Seen);
        Assert.Single(loud!.Seen);
        Assert.Single(quiet!.Seen);
        Assert.Empty(trigger!.Triggers);
        Assert.True(t.Host.Log.Contains("bad handler"));
        Assert.True(t.Host.Log.Contains("trigger handler"));
    }

    sealed class ThrowsOnTrigger : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("trigger handler");
    }

    [Fact]
    public void TriggerOnAPartOfABody_TellsTheBodyToo()
    {
        ContactRecorder? body = null, part = null;
        using var t = new TestHost(s =>
        {
            var go = s.CreateObject("car");
            go.Transform.Position = new Vector3(0, 5, 0);
            go.AddComponent<Rigidbody>();
            body = go.AddComponent<ContactRecorder>();
            var sensor = s.CreateObject("bumper", go.Transform);
            var c = sensor.AddComponent<BoxCollider>();
            // Here the trigger is the moving part and the bay is solid, the reverse of a fixed
            // zone. The solid shell beside it brings the car to rest on the bay, and its contact
            // is a collision, so it adds nothing to Triggers.
            c.IsTrigger = true;
            part = sensor.AddComponent<ContactRecorder>();
            var bodyBox = s.CreateObject("shell", go.Transform);
            bodyBox.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            PhysicsFixtures.Wall(s, "bay", new Vector3(0, 1, 0), new Vector3(3, 1, 3));
        });
        t.Frames(100, 0.02f);
        Assert.Equal(new[] { "bay" }, part!.Triggers);
        // The recorder on the body's root gets the same single entry as the one on the bumper,
        // although the root has no collider itself.
        Assert.Equal(new[] { "bay" }, body!.Triggers);
    }

    [Fact]
    public void BodyAsleepInsideATrigger_EntersOnce_AndAgainAfterLeaving()
    {
        ContactRecorder? zone = null;
        Rigidbody? crate = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            zone = PhysicsFixtures.Wall(s, "bay", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true).AddComponent<ContactRecorder>();
            crate = PhysicsFixtures.Box(s, "crate", new Vector3(0, 0.5f, 0), new Vector3(0.8f, 0.8f, 0.8f));
        });
        t.Frames(300, 0.02f);
        // The crate must really be asleep here: the single entry then shows that falling asleep
        // inside the zone is not taken for leaving and coming back.
        Assert.True(crate!.IsSleeping);
        Assert.Equal(new[] { "crate" }, zone!.Triggers);
        crate.Transform.Position = new Vector3(10, 0.5f, 0);
        // The crate was asleep when it was moved, so it is woken for the next steps to take in its
        // new place. The 20 frames outside let the old overlap end; without them the return could
        // pass for the same visit.
        crate.WakeUp();
        t.Frames(20, 0.02f);
        crate.Transform.Position = new Vector3(0, 0.5f, 0);
        crate.WakeUp();
        t.Frames(20, 0.02f);
        Assert.Equal(new[] { "crate", "crate" }, zone.Triggers);
    }

    [Fact]
    public void BodyWokenInsideATrigger_DoesNotEnterAgain()
    {
        ContactRecorder? zone = null;
        Rigidbody? crate = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            zone = PhysicsFixtures.Wall(s, "bay", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true).AddComponent<ContactRecorder>();
            crate = PhysicsFixtures.Box(s, "crate", new Vector3(0, 0.5f, 0), new Vector3(0.8f, 0.8f, 0.8f));
        });
        t.Frames(300, 0.02f);
        Assert.True(crate!.IsSleeping);
        crate.WakeUp();
        // Five frames are enough for the woken crate to be tested against the zone again, and the
        // overlap must be recognised as the one already reported.
        t.Frames(5, 0.02f);
        Assert.Equal(new[] { "crate" }, zone!.Triggers);
    }

    /// <summary>
    /// Both rows land the crate twice. In the true row the body is switched off while touching the
    /// floor and moved while off, so the old contact has to be forgotten without the body being
    /// simulated away from it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SecondLanding_IsReportedAgain_AlsoAfterTheBodyWasSwitchedOff(bool switchedOff)
    {
        ContactRecorder? rec = null;
        Rigidbody? crate = null;
        using var t = new TestHost(s =>
        {
            PhysicsFixtures.Floor(s);
            crate = PhysicsFixtures.Box(s, "crate", new Vector3(0, 2, 0), Vector3.One);
            rec = crate.GameObject.AddComponent<ContactRecorder>();
        });
        t.Frames(60, 0.02f);
        Assert.Equal(new[] { "Floor" }, rec!.Collisions);
        if (switchedOff) crate!.Enabled = false;
        else t.Frames(1, 0.02f);
        crate!.Transform.Position = new Vector3(0, 2, 0);
        crate.WakeUp();
        // These frames pass with the crate clear of the floor, either falling or switched off at
        // height 2, so the first contact is over before the second landing.
        t.Frames(5, 0.02f);
        if (switchedOff) crate.Enabled = true;
        t.Frames(60, 0.02f);
        Assert.Equal(new[] { "Floor", "Floor" }, rec.Collisions);
    }
}
