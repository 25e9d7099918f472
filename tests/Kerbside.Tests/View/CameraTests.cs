/*
 * Tests the follow camera: how drags orbit it, how its pitch is bounded, how presets are chosen
 * and how the pivot trails the car. A nested rig builds a pivot that carries both the follower and
 * the orbit, then feeds it touches through a PointerDriver. A drag changes the orbit's own angles,
 * which reach the follower as its offset; the follower limits that offset and turns towards the
 * target's heading plus it. The tests therefore read both sides, because the two can differ.
 */
using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.View;
using Kerbside.Tests.UI;

namespace Kerbside.Tests.View;

// The view's components publish themselves through statics: these tests run one at a time.
[Collection("Car statics")]
public class CameraTests
{
    /// <summary>A follow pivot on a still target, the orbit, and a button in the lower-left corner, on a 1920×1080 screen.</summary>
    sealed class Rig : IDisposable
    {
        public readonly TestHost Test;
        public readonly PointerDriver Pointer = new();
        public FollowPlayer Follow = null!;
        public CameraFollowScript Orbit = null!;

        /// <summary>
        /// The default bounds are narrow; tests that need free pitch pass −90 and 90.
        /// </summary>
        public Rig(int low = -10, int high = 30)
        {
            Test = new TestHost(s =>
            {
                s.Host.Screen.Width = 1920;
                s.Host.Screen.Height = 1080;
                var target = s.CreateObject("Car");
                var pivot = s.CreateObject("FollowPlayer");
                Follow = pivot.AddComponent<FollowPlayer>();
                Follow.player = target;
                Follow.damping = 4f;
                Follow.low = low;
                Follow.high = high;
                Orbit = pivot.AddComponent<CameraFollowScript>();
                var canvas = UIFactory.Canvas(s);
                var b = UIFactory.Button(s, canvas.Transform, "Pedal", "GAS");
                // Anchored at the lower-left corner, to give the touch test a control that must
                // swallow a drag.
                UIFactory.Place(b.GameObject, Vector2.Zero, Vector2.Zero, new Vector2(400f, 400f), Vector2.Zero);
            });
            Test.Host.InputSource = Pointer;
            // One frame runs before any touch, so the tests start from components that have
            // already been updated.
            Test.Frames(1);
        }

        /// <summary>
        /// Runs a frame after each phase, so that began, moved and ended are seen separately and
        /// the finger is up again before the next drag.
        /// </summary>
        public void Drag(Vector2 from, Vector2 to, int finger = 0)
        {
            Pointer.Touch(finger, TouchPhase.Began, from);
            Test.Frames(1);
            Pointer.Touch(finger, TouchPhase.Moved, to);
            Test.Frames(1);
            Pointer.Touch(finger, TouchPhase.Ended, to);
            Test.Frames(1);
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void HalfTheWidth_TurnsNinetyDegreesOfYaw_AndHalfTheHeightUp_LowersThePitchByFortyFive()
    {
        using var rig = new Rig(low: -90, high: 90);
        // 960 px of a 1920 px width is half of it, and half gives 90 degrees of yaw.
        rig.Drag(new Vector2(1000f, 900f), new Vector2(1960f, 900f));
        Assert.Equal(90f, rig.Orbit.xAngle, 3);
        Assert.Equal(90f, rig.Follow.offset.Y, 3);
        // Window pixels grow downwards: 540 px up is a smaller y.
        rig.Drag(new Vector2(1000f, 900f), new Vector2(1000f, 360f));
        Assert.Equal(-45f, rig.Orbit.yAngle, 3);
        Assert.Equal(-45f, rig.Follow.offset.X, 3);
        // The second drag starts from the angles the first one left.
        Assert.Equal(90f, rig.Orbit.xAngle, 3);
    }

    [Fact]
    public void PitchBeyondTheBounds_ShowsAtTheBound_WhileTheOrbitKeepsItsOwnAngle_AndRollIsCleared()
    {
        using var rig = new Rig(low: -10, high: 30);
        rig.Follow.offset = new Vector3(50f, 0f, 12f);
        rig.Test.Frames(1);
        // Pitch 50 is cut to the high bound of 30 and roll 12 becomes 0, although the offset was
        // written directly and not by a drag.
        Assert.Equal(new Vector3(30f, 0f, 0f), rig.Follow.offset);
        // A drag of 1080 px downwards asks for +90: the view stays at 30, the orbit remembers 90.
        rig.Drag(new Vector2(1000f, 0f), new Vector2(1000f, 1080f));
        // The orbit adds to its own angle, which was still 0, and not to the 30 on show: 0 + 90 =
        // 90.
        Assert.Equal(90f, rig.Orbit.yAngle, 3);
        Assert.Equal(30f, rig.Follow.offset.X, 3);
    }

    [Fact]
    public void NoOrbit_WithTwoFingers_WhileAPedalIsHeld_OrWhenTheTouchIsOnAControl()
    {
        using var rig = new Rig(low: -90, high: 90);
        // Two fingers.
        rig.Pointer.Touch(0, TouchPhase.Began, new Vector2(1000f, 500f));
        // The second finger lands before either moves, so no single-finger movement comes first
        // that could turn the view.
        rig.Pointer.Touch(1, TouchPhase.Began, new Vector2(1500f, 500f));
        rig.Test.Frames(1);
        rig.Pointer.Touch(0, TouchPhase.Moved, new Vector2(1400f, 300f));
        rig.Pointer.Touch(1, TouchPhase.Moved, new Vector2(1800f, 300f));
        rig.Test.Frames(1);
        Assert.Equal(Vector3.Zero, rig.Follow.offset);

        // A pedal held.
        rig.Orbit.isInControl = true;
        rig.Drag(new Vector2(1000f, 500f), new Vector2(1400f, 500f));
        Assert.Equal(0f, rig.Orbit.xAngle);
        // Cleared again, or the flag would block the next drag and hide whether the button does.
        rig.Orbit.isInControl = false;

        // On the button in the lower-left corner (window y grows downwards).
        rig.Drag(new Vector2(100f, 1000f), new Vector2(300f, 1000f));
        Assert.Equal(0f, rig.Orbit.xAngle);
        Assert.Equal(Vector3.Zero, rig.Follow.offset);
    }

    [Fact]
    public void ChangeOffset_StartsAtPresetOne_AndWrapsRound()
    {
        using var rig = new Rig();
        var angles = rig.Test.Scene.CreateObject("Angles").AddComponent<CameraAngleManager>();
        angles.offsets = [Vector3.Zero, new(-14f, 0f, 0f), new(9f, 0f, 0f), new(-6f, 70f, 0f)];
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            angles.ChangeOffset();
            seen.Add(angles.index);
            // No frame runs between the call and this check. The preset with pitch −14 lies below
            // the rig's low bound of −10, so a frame would limit it first.
            Assert.Equal(angles.offsets[angles.index], rig.Follow.offset);
        }
        Assert.Equal([1, 2, 3, 0, 1], seen);
    }

    [Fact]
    public void FollowPivot_SitsOnTheCar_AndTurnsTowardsItsHeadingPlusTheOffset()
    {
        using var rig = new Rig(low: -90, high: 90);
        var car = rig.Follow.player!.Transform;
        car.Position = new Vector3(5f, 0f, -3f);
        car.Rotation = EulerMath.FromEuler(0f, 90f, 0f);
        rig.Follow.offset = new Vector3(0f, 20f, 0f);
        // The turn is damped, so it needs time to arrive: heading 90 plus offset 20 gives 110,
        // compared to one decimal. The position is compared exactly.
        rig.Test.Frames(120);
        Assert.Equal(car.Position, rig.Follow.Transform.Position);
        Assert.Equal(110f, rig.Follow.Transform.EulerAngles.Y, 1);
    }
}
