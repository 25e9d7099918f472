/*
 * Checks ray queries against a flat floor whose top is at y = 0, both for rays that should hit and
 * for input that cannot form a ray.
 */
using System.Numerics;
using Kerbside.Engine.Physics;

namespace Kerbside.Tests.Physics;

public class RayQueryTests
{
    [Fact]
    public void Ray_HitsWhereItMeetsTheSurface_WhateverTheLengthOfItsDirection()
    {
        using var t = new TestHost(s => PhysicsFixtures.Floor(s));
        t.Frames(1, 0.02f);
        var world = t.Scene.Physics;
        // The direction is 5 long, yet the limit and the reported distance are in world units:
        // from y = 3 the hit is 3 away, not 3 / 5 = 0.6.
        Assert.True(world.Raycast(new Vector3(1, 3, 2), new Vector3(0, -5, 0), 10f, out var hit));
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), hit.Point) < 1e-3f, $"{hit.Point}");
        Assert.Equal(3f, hit.Distance, 3);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.999f);
        Assert.False(world.Raycast(new Vector3(1, 3, 2), -Vector3.UnitY, 2.5f, out _)); // too short
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 10f)]            // no direction
    [InlineData(float.NaN, 0f, 0f, -1f, 10f)]    // no usable origin
    [InlineData(0f, 3f, 0f, -1f, 0f)]            // no length
    [InlineData(0f, 3f, 0f, -1f, -4f)]
    public void UnusableRays_HitNothing(float ox, float oy, float oz, float dy, float max)
    {
        using var t = new TestHost(s => PhysicsFixtures.Floor(s));
        t.Frames(1, 0.02f);
        Assert.False(t.Scene.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(0, dy, 0), max, out var hit));
        // A miss must also leave the out value without a collider.
        Assert.Null(hit.Collider);
    }
}
