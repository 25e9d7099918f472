using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Vehicle;

namespace Kerbside.Tests.Courses;

// The real drive model on the straight-in courses, driven gently ahead: it gets into the bay without a touch.
[Collection("Car statics")]
public class CourseDriveTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(44, 3)]
    [InlineData(74, 2)]
    public void StraightInCourse_DrivenAhead_ReachesTheBayUntouched_WithinTheTime(int level, int carIndex)
    {
        var course = CourseLibrary.Default[level];
        Assert.All(course.Route, s => Assert.True(s.Turn == 0f && !s.Reverse, "a straight-in course"));
        var driver = new GentleDriver();
        using var t = new TestHost(s =>
        {
            CourseBuilder.BuildNow(s, course, null);
            var car = CarFactory.BuildPlayer(s, CourseGeometry.World(course.Start.Position, 0.02f), course.Start.Heading, carIndex);
            car.UserControl.Enabled = false;
            driver.Car = car.Controller;
            car.Root.AddComponent(driver);
        });
        int frames = 0;
        while (driver.Parked < 0 && frames < 60 * 60) { t.Frames(10); frames += 10; }
        Assert.Empty(driver.Contacts);
        Assert.True(driver.Parked > 0, $"level {level}: the car never reached the bay's trigger");
        float seconds = driver.Parked;
        // The clock starts at the hand-over, so the limit is the drive alone: even this slow one makes it.
        if (course.TimeToComplete > 0) Assert.True(seconds < course.TimeToComplete, $"{seconds:0.0} s of {course.TimeToComplete} s");
    }

    /// <summary>Holds a little throttle, straight, until the bay's trigger is met, then brakes.</summary>
    sealed class GentleDriver : Component
    {
        public CarController Car = null!;
        /// <summary>
        /// Negative means not yet arrived; afterwards it holds the clock reading at the first
        /// entry.
        /// </summary>
        public float Parked = -1f;
        float _clock;
        public readonly List<string> Contacts = new();

        /// <summary>
        /// Throttle is given only below a speed of 2.5, so the car coasts once it is faster and
        /// stays gentle. The clock adds fixed steps, which makes the arrival time independent of
        /// how fast the test runs.
        /// </summary>
        protected internal override void OnPhysicsStep()
        {
            _clock += Time.FixedDeltaTime;
            bool slow = Car.m_Rigidbody.Velocity.Length() < 2.5f;
            if (Parked >= 0) Car.Move(0f, 0f, -1f, 1f);
            else Car.Move(0f, slow ? 0.35f : 0f, 0f, 0f);
        }

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.GameObject.Name == "ParkingSpot" && Parked < 0) Parked = _clock;
        }

        protected internal override void OnCollisionEnter(Collision c)
        {
            Contacts.Add(c.GameObject.Name);
        }
    }
}
