/*
 * Checks the conversion between Euler angles in degrees and quaternions, and the parent and child
 * behaviour of Transform. The conversion tests call EulerMath directly, while the hierarchy tests
 * build small object trees in a TestHost scene and read world values back after changing local
 * ones, or the reverse. No frames are run, so a change to a transform has to show in the next
 * read. Float results are compared within a tolerance.
 */
using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Tests.Engine;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 280, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 120, 200)]
    [InlineData(0, 90, 90)]
    [InlineData(90, 30, 0)]   // looking straight down: yaw and roll share one axis
    [InlineData(270, 200, 0)] // straight up
    public void EulerAngles_RoundTripThroughQuaternions(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Compares rotations, not angles, because looking straight up or down lets different yaw
        // and roll pairs mean the same pose. The absolute value is needed since q and -q are the
        // same rotation; the limit allows about half a degree of error.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{EulerMath.ToEuler(q)}");
    }

    [Fact]
    public void Yaw_TurnsTheForwardAxisLeft_AndChildrenFollowTheirParent()
    {
        using var t = new TestHost(s => { });
        var parent = t.Scene.CreateObject("car").Transform;
        var child = t.Scene.CreateObject("door", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalPosition = new Vector3(10, 0, 0);

        Assert.True(Vector3.Distance(parent.Forward, -Vector3.UnitX) < 1e-5f, $"{parent.Forward}");
        // The 90 degree yaw turns the child's offset (1, 0, 0) into (0, 0, -1), and the parent's
        // position (10, 0, 0) is added after that.
        Assert.True(Vector3.Distance(child.Position, new Vector3(10, 0, -1)) < 1e-5f, $"{child.Position}");
        Assert.Equal(90f, child.EulerAngles.Y, 3);

        // Re-parenting keeps the world pose by default.
        child.SetParent(null);
        Assert.True(Vector3.Distance(child.Position, new Vector3(10, 0, -1)) < 1e-5f);
        // A transform that was its own parent would make a loop with no root.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    /// <summary>
    /// Stricter than the round trip above: the angles themselves must return. At pitch 90 and 270
    /// that means the shared turn is reported as yaw, with roll 0.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(270, 200, 0)]
    [InlineData(30, 45, 10)]
    public void EulerAngles_ReadBackAsSet(float x, float y, float z)
    {
        var e = EulerMath.ToEuler(EulerMath.FromEuler(x, y, z));
        Assert.True(Vector3.Distance(e, new Vector3(x, y, z)) < 0.05f, $"{e}");
    }

    /// <summary>
    /// Values a hair below a full turn must come out as 0: 359.9999 would otherwise round to 360 at
    /// three decimals and miss the expected value.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(-0.0001f, 0f)]
    [InlineData(359.9999f, 0f)]
    [InlineData(720f, 0f)]
    [InlineData(45f, 45f)]
    public void Wrap_KeepsAnglesIn0To360(float degrees, float expected) => Assert.Equal(expected, EulerMath.Wrap(degrees), 3);

    [Fact]
    public void WorldRotation_SetUnderATurnedParent_ReadsBackAsSet()
    {
        using var t = new TestHost(s => { });
        var parent = t.Scene.CreateObject("car").Transform;
        var child = t.Scene.CreateObject("mirror", parent).Transform;
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var want = EulerMath.FromEuler(10, 30, 0);
        // The value is a world rotation, so the parent's 90 degree yaw has to be taken out before
        // it is stored locally; without that the read would include the yaw twice over.
        child.Rotation = want;
        Assert.True(MathF.Abs(Quaternion.Dot(child.Rotation, want)) > 0.99999f, $"{child.EulerAngles}");
    }

    [Fact]
    public void EveryChange_BumpsTheVersionOfTheNodeAndItsChildren()
    {
        using var t = new TestHost(s => { });
        var parent = t.Scene.CreateObject("car").Transform;
        var child = t.Scene.CreateObject("wheel", parent).Transform;
        var other = t.Scene.CreateObject("trailer").Transform;
        var changes = new Action[]
        {
            () => parent.LocalPosition = Vector3.One,
            () => parent.LocalRotation = EulerMath.FromEuler(0, 10, 0),
            () => parent.LocalScale = new Vector3(2),
        };
        foreach (var change in changes)
        {
            // The child's local values never change in this loop, yet its version must, because
            // its world pose depends on the parent. Only a difference is required, not a step of
            // exactly one.
            int p = parent.Version, c = child.Version;
            change();
            Assert.NotEqual(p, parent.Version);
            Assert.NotEqual(c, child.Version);
        }
        int before = child.Version;
        // Passing false skips keeping the world pose, which SetParent does by default.
        child.SetParent(other, false);
        Assert.NotEqual(before, child.Version);
        // The old parent lets go of it: destroying the old parent leaves it alone.
        Assert.Equal(0, parent.ChildCount);
        parent.GameObject.Destroy();
        Assert.False(child.GameObject.Destroyed);
        Assert.Same(child, other.Find("wheel"));
    }
}
