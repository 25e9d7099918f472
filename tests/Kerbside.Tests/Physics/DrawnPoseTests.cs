/*
 * Checks that bodies drawn between physics steps are shown at a blend of the states before and
 * after the latest step, while game code and the simulation keep the true pose. Flyer builds a
 * body in steady motion, and a PoseRecorder on it notes the pose before each step and in each
 * frame stage. Tests read the true pose after RunFrame, the drawn one between BeginDraw and
 * EndDraw, and then the true one again. Small components act on the body in the middle of a frame,
 * to cover placing it and removing it while it stands at its drawn pose.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;
using Kerbside.Game.View;

namespace Kerbside.Tests.Physics;

/// <summary>Remembers the pose its object had before each physics step and what each frame stage saw.</summary>
sealed class PoseRecorder : Component
{
    /// <summary>
    /// BeforeStep is overwritten by each step, so after a frame with several steps it holds the
    /// start of the latest one, which is where the blend begins.
    /// </summary>
    public Vector3 BeforeStep, InUpdate, InLateUpdate;
    public Quaternion BeforeStepRotation = Quaternion.Identity;
    public int Steps;
    protected internal override void OnPhysicsStep()
    {
        BeforeStep = Transform.Position;
        BeforeStepRotation = Transform.Rotation;
        Steps++;
    }
    protected internal override void OnUpdate() => InUpdate = Transform.Position;
    protected internal override void OnLateUpdate() => InLateUpdate = Transform.Position;
}

public class DrawnPoseTests
{
    /// <summary>
    /// The speed is √34, about 5.83 m/s, so a 0.02 s step moves the body about 0.117 m, far above
    /// the tolerances used below.
    /// </summary>
    static readonly Vector3 Velocity = new(3f, 0f, -5f);
    const float Spin = 2f;

    /// <summary>A box flying through empty space at a steady speed and spin.</summary>
    static (TestHost T, Rigidbody Body, PoseRecorder Rec) Flyer(Vector3? start = null)
    {
        Rigidbody? rb = null;
        var t = new TestHost(s =>
        {
            rb = PhysicsFixtures.Box(s, "flyer", start ?? new Vector3(0, 5, 0), new Vector3(1f, 0.5f, 2f));
            rb.GameObject.AddComponent<PoseRecorder>();
        });
        // Without gravity and angular drag the motion stays uniform, so equal frame times must
        // give equal drawn distances.
        rb!.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.Velocity = Velocity;
        rb.AngularVelocity = new Vector3(0, Spin, 0);
        return (t, rb, rb.GetComponent<PoseRecorder>()!);
    }

    /// <summary>
    /// Gives the turn between two rotations in radians, from 0 to π. The absolute value of W makes
    /// q and −q, which are the same rotation, give the same angle.
    /// </summary>
    static float Angle(Quaternion a, Quaternion b)
    {
        // From the sine, not the cosine: the arc cosine loses most of a small angle.
        var d = Quaternion.Concatenate(Quaternion.Conjugate(a), b);
        return 2f * MathF.Atan2(new Vector3(d.X, d.Y, d.Z).Length(), MathF.Abs(d.W));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void DrawnPose_LiesBetweenTheLastTwoStates_AndAdvancesEvenly(int rate)
    {
        var (t, body, rec) = Flyer();
        using var _ = t;
        var node = body.Transform;
        float dt = 1f / rate;
        // About 0.1 s of warm-up, 6 frames at 60 Hz or 24 at 240 Hz, so that steps have been
        // recorded before the first check.
        t.Frames(rate / 10, dt);
        Vector3? lastDrawn = null;
        // At 60 Hz this is about 0.097 m a frame and at 240 Hz about 0.024 m.
        float expected = Velocity.Length() * dt;
        for (int frame = 0; frame < 40; frame++)
        {
            t.Host.RunFrame(dt);
            // The true pose must be read before BeginDraw, because from there to EndDraw the same
            // properties return the drawn pose.
            var truePos = node.Position;
            var trueRot = node.Rotation;
            var trueLocal = (node.LocalPosition, node.LocalRotation);
            float f = t.Host.Time.StepFraction;
            Assert.InRange(f, 0f, 1f);

            t.Host.BeginDraw();
            var drawn = node.Position;
            var drawnRot = node.Rotation;
            t.Host.EndDraw();

            // On the straight way from the state before the latest step to the one after it, at the fraction.
            var before = rec.BeforeStep;
            Assert.True(Vector3.Distance(drawn, Vector3.Lerp(before, truePos, f)) < 1e-4f, $"frame {frame}: drawn {drawn}, from {before} to {truePos} at {f}");
            // The two parts add up to the whole only when the drawn point lies on the segment
            // between the states; a point beside it or past either end makes the sum longer.
            Assert.Equal(Vector3.Distance(before, truePos), Vector3.Distance(before, drawn) + Vector3.Distance(drawn, truePos), 4);
            Assert.Equal(Angle(rec.BeforeStepRotation, trueRot), Angle(rec.BeforeStepRotation, drawnRot) + Angle(drawnRot, trueRot), 3);
            // Game code saw the true pose, the after-every-frame calls the drawn one; the true one is back bit for bit.
            Assert.Equal(truePos, rec.InUpdate);
            Assert.True(Vector3.Distance(drawn, rec.InLateUpdate) < 1e-5f);
            // Local values are compared without a tolerance, as a tiny error left by each draw
            // would add up over many frames.
            Assert.Equal(trueLocal, (node.LocalPosition, node.LocalRotation));
            // The drawn body moves the same distance every frame, whether or not a step fell in it.
            if (lastDrawn is { } last) Assert.Equal(expected, Vector3.Distance(last, drawn), 4);
            lastDrawn = drawn;
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.999f)]
    [InlineData(1f)]
    public void Fraction_PlacesTheDrawnPose_FromTheOldStateToTheNew(float fraction)
    {
        var (t, body, rec) = Flyer();
        using var _ = t;
        t.Frames(5, 0.02f);
        var node = body.Transform;
        var (before, after) = (rec.BeforeStep, node.Position);
        var (rotBefore, rotAfter) = (rec.BeforeStepRotation, node.Rotation);
        var world = t.Scene.Physics;

        // Called on the physics world directly, so the fraction is chosen by the test and not by
        // the host's clock. ShowTruePoses must follow before the true pose is read again.
        world.ShowDrawnPoses(fraction);
        var drawn = node.Position;
        var drawnRot = node.Rotation;
        world.ShowTruePoses();

        // At fraction 1 the drawn pose must be the new state exactly, with no rounding from the
        // blend; other fractions only have to meet the tolerances below.
        if (fraction == 1f) Assert.Equal((after, rotAfter), (drawn, drawnRot));
        Assert.True(Vector3.Distance(Vector3.Lerp(before, after, fraction), drawn) < 1e-5f);
        Assert.Equal(Angle(rotBefore, rotAfter) * fraction, Angle(rotBefore, drawnRot), 3);
        Assert.Equal(after, node.Position);
    }

    /// <summary>
    /// The moments at which a body can be put somewhere: built there, moved by the test between
    /// frames, moved from either frame stage, or moved while its object is inactive.
    /// </summary>
    public enum Placing { AtSceneStart, BetweenFrames, InUpdate, InLateUpdate, ReEnabled }

    sealed class Placer : Component
    {
        /// <summary>
        /// A one-shot target: Place clears it after use, so the body flies on from the new place
        /// instead of being held there.
        /// </summary>
        public Vector3? To;
        public bool Late;
        protected internal override void OnUpdate() { if (!Late) Place(); }
        protected internal override void OnLateUpdate() { if (Late) Place(); }
        void Place()
        {
            if (To is not { } p) return;
            Transform.Position = p;
            To = null;
        }
    }

    [Theory]
    [InlineData(Placing.AtSceneStart)]
    [InlineData(Placing.BetweenFrames)]
    [InlineData(Placing.InUpdate)]
    [InlineData(Placing.InLateUpdate)]
    [InlineData(Placing.ReEnabled)]
    public void APlacedBody_IsNeverDrawnOnTheWayFromWhereItWas(Placing placing)
    {
        var far = new Vector3(40f, 5f, 40f);
        var (t, body, _) = Flyer(placing == Placing.AtSceneStart ? far : null);
        using var __ = t;
        var node = body.Transform;
        var placer = body.GameObject.AddComponent<Placer>();
        // The farthest the body travels in one 0.02 s step, about 0.117 m, plus a small allowance
        // for rounding.
        float reach = Velocity.Length() * 0.02f + 1e-4f;
        if (placing != Placing.AtSceneStart) t.Frames(10);
        if (placing == Placing.BetweenFrames) node.Position = far;
        if (placing is Placing.InUpdate or Placing.InLateUpdate) placer.To = far;
        placer.Late = placing == Placing.InLateUpdate;
        if (placing == Placing.ReEnabled)
        {
            // Taken out of the world, put somewhere else and back in, as a reset does.
            body.GameObject.SetActive(false);
            node.Position = far;
            body.GameObject.SetActive(true);
        }
        // In these two cases the body already stands at the far place and no frame has run since,
        // so a draw has no motion to blend and must show that place exactly.
        if (placing is Placing.AtSceneStart or Placing.ReEnabled)
        {
            t.Host.BeginDraw();
            Assert.Equal(far, node.Position);
            t.Host.EndDraw();
        }
        // Every frame after the placing is drawn within one step of motion of the new place, never back towards the old.
        var placedAt = far;
        for (int frame = 0; frame < 12; frame++)
        {
            t.Host.RunFrame(1f / 144f);
            // A placing while the body stood at its drawn pose stands too.
            if (frame == 0 && placing == Placing.InLateUpdate) Assert.Equal(far, node.Position);
            t.Host.BeginDraw();
            var drawn = node.Position;
            t.Host.EndDraw();
            float fromPlace = Vector3.Distance(drawn, placedAt);
            // The limit grows by one step of motion each frame, to about 1.4 m at the twelfth. A
            // blend from the old place, some 56 m away, would break it at nearly any fraction.
            Assert.True(fromPlace <= reach * (frame + 1), $"frame {frame}: drawn {drawn}, {fromPlace} m from where it was put");
            // The "or" belongs to the pattern, so the frame test applies to both stages. In the
            // frame of the placing itself the draw shows the target exactly.
            if (frame == 0 && placing is Placing.InUpdate or Placing.InLateUpdate) Assert.Equal(far, drawn);
        }
    }

    [Fact]
    public void Drawing_LeavesThePhysicsAlone_AndAsleepBodiesAsleep()
    {
        // Builds the same scene each time, so that two hosts differ only in InterpolateBodies and
        // any difference in their results comes from drawing.
        static (TestHost, Rigidbody Slider, Rigidbody Resting) Build(bool interpolate)
        {
            Rigidbody? slider = null, resting = null;
            var t = new TestHost(s =>
            {
                PhysicsFixtures.Floor(s);
                slider = PhysicsFixtures.Box(s, "slider", new Vector3(0, 0.6f, 0), Vector3.One);
                slider.GameObject.AddComponent<PoseRecorder>();
                resting = PhysicsFixtures.Box(s, "resting", new Vector3(6, 0.5f, 0), Vector3.One);
            });
            t.Host.InterpolateBodies = interpolate;
            slider!.Velocity = new Vector3(4f, 0f, 1f);
            slider.AngularVelocity = new Vector3(0f, 3f, 0f);
            return (t, slider, resting!);
        }
        var (plainHost, plainSlider, plainResting) = Build(false);
        var (drawnHost, drawnSlider, drawnResting) = Build(true);
        using var a = plainHost;
        using var b = drawnHost;
        bool slept = false;
        // 300 frames of 1/144 s are about 2.1 s, long enough for the resting box to fall asleep,
        // which is asserted after the loop.
        for (int frame = 0; frame < 300; frame++)
        {
            foreach (var t in new[] { plainHost, drawnHost })
            {
                t.Host.RunFrame(1f / 144f);
                t.Host.BeginDraw();
                // Now and then a draw is not ended: the next frame still starts from the true poses.
                if (frame % 3 != 0) t.Host.EndDraw();
            }
            // Compared on every frame, also after a draw that was not ended, because by the time
            // OnUpdate runs the true pose must be back.
            Assert.Equal(plainSlider.GetComponent<PoseRecorder>()!.InUpdate, drawnSlider.GetComponent<PoseRecorder>()!.InUpdate);
            // Skipped when the draw was left open, since the interpolating host's node then still
            // holds the drawn pose.
            if (frame % 3 != 0) Assert.Equal(plainSlider.Transform.Position, drawnSlider.Transform.Position);
            if (frame % 3 != 0) Assert.Equal(plainSlider.Transform.Rotation, drawnSlider.Transform.Rotation);
            Assert.Equal(plainSlider.Velocity, drawnSlider.Velocity);
            Assert.Equal(plainResting.IsSleeping, drawnResting.IsSleeping);
            slept |= drawnResting.IsSleeping;
        }
        Assert.True(slept, "the resting box should have gone to sleep");
    }

    /// <summary>
    /// Disables the body from OnLateUpdate, when its transform stands at the drawn pose, so the
    /// true pose has to be restored as the body leaves the world.
    /// </summary>
    sealed class Remover : Component
    {
        public bool Go;
        protected internal override void OnLateUpdate()
        {
            if (!Go) return;
            GetComponent<Rigidbody>()!.Enabled = false;
            Go = false;
        }
    }

    [Fact]
    public void ABodyTakenOutWhileDrawn_KeepsItsTruePose()
    {
        var (t, body, rec) = Flyer();
        using var _ = t;
        var remover = body.GameObject.AddComponent<Remover>();
        t.Frames(12, 1f / 144f);
        remover.Go = true;
        for (int i = 0; i < 3; i++)
        {
            t.Host.RunFrame(1f / 144f);
            // Stops in the frame in which the remover acted, so that the recorder's InUpdate below
            // is the true pose of that same frame.
            if (!remover.Go) break;
        }
        Assert.False(body.Enabled);
        Assert.Equal(rec.InUpdate, body.Transform.Position);
    }

    [Fact]
    public void ChildrenAndTheFollowPivot_GoWithTheDrawnPose()
    {
        var (t, body, rec) = Flyer();
        using var __ = t;
        var lamp = t.Scene.CreateObject("lamp", body.Transform);
        var offset = new Vector3(0.6f, 0.4f, -1.8f);
        lamp.Transform.LocalPosition = offset;
        var rig = t.Scene.CreateObject("rig");
        var follow = rig.AddComponent<FollowPlayer>();
        follow.player = body.GameObject;
        for (int frame = 0; frame < 20; frame++)
        {
            t.Host.RunFrame(1f / 144f);
            var trueRoot = body.Transform.Position;
            t.Host.BeginDraw();
            var drawnRoot = body.Transform.Position;
            var drawnLamp = lamp.Transform.Position;
            // Worked out from the parent while it is drawn, so the lamp must follow both the
            // blended position and the blended rotation.
            var expectedLamp = body.Transform.TransformPoint(offset);
            t.Host.EndDraw();
            Assert.True(Vector3.Distance(expectedLamp, drawnLamp) < 1e-5f);
            // The camera pivot stands where the car is drawn, not where its latest step left it.
            Assert.True(Vector3.Distance(drawnRoot, rig.Transform.Position) < 1e-5f, $"frame {frame}");
            // The rig is read after EndDraw and still stands at the drawn place, because EndDraw
            // puts back the body and not the objects that followed it.
            if (rec.Steps > 0 && t.Host.Time.StepFraction > 0.1f) Assert.NotEqual(trueRoot, rig.Transform.Position);
        }
    }
}
