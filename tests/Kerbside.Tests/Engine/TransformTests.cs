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
    public void EulerAngles_RoundTripThroughQuaternions(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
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
        Assert.True(Vector3.Distance(child.Position, new Vector3(10, 0, -1)) < 1e-5f, $"{child.Position}");
        Assert.Equal(90f, child.EulerAngles.Y, 3);

        // Re-parenting keeps the world pose by default.
        child.SetParent(null);
        Assert.True(Vector3.Distance(child.Position, new Vector3(10, 0, -1)) < 1e-5f);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }
}
