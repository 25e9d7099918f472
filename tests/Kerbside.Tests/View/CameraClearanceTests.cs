using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Gameplay;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.View;
using Kerbside.Tests.Vehicle;

namespace Kerbside.Tests.View;

// The camera boom keeps the play camera on the car's side of anything solid.
[Collection("Car statics")]
public class CameraClearanceTests
{
    const float Radius = 0.35f;

    /// <summary>
    /// A still "car" at the origin with a second piece of its own body out along the boom, a pivot on it
    /// and a boom whose camera rests 8 m behind and 3 m up, and one box across the boom's line at z = −4.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public readonly TestHost Test;
        public CameraClearance Boom = null!;
        public Transform Camera = null!;
        public GameObject Box = null!;

        public Fixture(string box)
        {
            Test = new TestHost(s =>
            {
                var car = s.CreateObject("Car");
                var body = car.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
                // Part of the car itself in the boom's way: a trailer hitch the sweep must pass through.
                var hitch = car.AddComponent<BoxCollider>();
                hitch.Size = new Vector3(1f, 0.5f, 0.5f);
                hitch.Center = new Vector3(0f, 2.2f, -2.5f);
                var pivot = s.CreateObject("Pivot");
                var boom = s.CreateObject("Boom", pivot.Transform);
                Boom = boom.AddComponent<CameraClearance>();
                Boom.car = body;
                Boom.rest = new Vector3(0f, 3f, -8f);
                Boom.height = 1.5f;
                Boom.radius = Radius;
                Boom.returnRate = 2.5f;
                var cam = s.CreateObject("Camera", boom.Transform);
                cam.Transform.LocalPosition = Boom.rest;
                cam.AddComponent<Camera>();
                Camera = cam.Transform;

                Box = s.CreateObject("Box");
                Box.Transform.Position = new Vector3(0f, 2f, -4f);
                var c = Box.AddComponent<BoxCollider>();
                c.Size = new Vector3(6f, 4f, 0.2f);
                c.IsTrigger = box == "trigger";
                Box.SetActive(box != "none");
            });
            Test.Frames(2);
        }

        public void Dispose() => Test.Dispose();
    }

    [Theory]
    // Only a solid stops the camera: the bay and guide triggers, the car's own body and open air do not.
    [InlineData("solid", true)]
    [InlineData("trigger", false)]
    [InlineData("none", false)]
    public void TheCamera_StopsShortOfASolid_ButNotOfATrigger_OrTheCarsOwnBody(string box, bool stopped)
    {
        using var f = new Fixture(box);
        if (!stopped)
        {
            Assert.Equal(1f, f.Boom.Reach);
            Assert.Equal(new Vector3(0f, 3f, -8f), f.Camera.Position);
            return;
        }
        // The sphere touches the wall's near face (z = −3.9) with its centre one radius short of it, on the line to the rest place.
        var origin = new Vector3(0f, 1.5f, 0f);
        var line = Vector3.Normalize(new Vector3(0f, 3f, -8f) - origin);
        float expected = (3.9f - Radius) / -line.Z;
        var at = f.Camera.Position;
        Assert.Equal(-3.9f + Radius, at.Z, 2);
        Assert.Equal(expected, Vector3.Distance(origin, at), 2);
        Assert.Equal(0f, Vector3.Cross(at - origin, line).Length(), 3);
    }

    [Fact]
    public void OnceTheWayIsClear_TheCameraEasesBackOut_InAboutASecond()
    {
        using var f = new Fixture("solid");
        float blocked = f.Boom.Reach;
        Assert.InRange(blocked, 0.3f, 0.6f);
        f.Box.SetActive(false);
        var reach = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            f.Test.Frames(1);
            reach.Add(f.Boom.Reach);
        }
        // No jump: each frame closes a small share of the gap, and the camera is all the way out after two seconds.
        Assert.InRange(reach[0], blocked, blocked + 0.05f);
        for (int i = 1; i < reach.Count; i++) Assert.True(reach[i] >= reach[i - 1]);
        Assert.InRange(reach[30], 0.6f, 0.85f);
        Assert.True(reach[^1] > 0.99f, $"still at {reach[^1]:0.000}");

        // Back in the way: the camera is in front of it on the very next frame.
        f.Box.SetActive(true);
        f.Test.Frames(1);
        Assert.Equal(blocked, f.Boom.Reach, 3);
    }

    [Fact]
    public void ReversingToTheLotEdge_KeepsThePlayCameraOnTheCarsSide_AndDrivingAwayEasesItBack()
    {
        using var t = new TestHost(GameScenes.Gameplay, host =>
        {
            Keys.FirstTime_.Write(host.Store, 1);
            GameScenes.PrepareLevel(host, 1);
        });
        var keys = new ScriptedInput();
        t.Host.InputSource = keys;
        var camera = t.Scene.Find("Main Camera")!;
        for (int i = 0; i < 60 * 12 && !camera.ActiveSelf; i++) t.Frames(1);
        Assert.True(camera.ActiveSelf, "the play camera never took over");
        t.Frames(60);

        var boom = t.Scene.Find("CameraBoom")!.GetComponent<CameraClearance>()!;
        var car = LevelManager.instance!.player_rigidbody!;
        var physics = t.Scene.Physics;
        int blocked = 0;
        // Looks along the line from inside the car to the camera (or to its rest place): is anything solid on it?
        bool Hidden(Vector3 to)
        {
            var from = boom.Transform.Parent!.Position + Vector3.UnitY * GameplaySettings.CameraClearHeight;
            return physics.Raycast(from, to - from, Vector3.Distance(from, to), out _, car);
        }
        Vector3 Rest() => Vector3.Transform(boom.rest, boom.Transform.Parent!.Rotation) + boom.Transform.Parent!.Position;

        // Reverse, steering, back across the sidewalk to the edge wall, with the buildings a few metres behind it.
        keys.Taps.Add(Key.G);
        t.Frames(2);
        keys.Held.Add(Key.W);
        keys.Held.Add(Key.D);
        for (int i = 0; i < 60 * 3; i++)
        {
            t.Frames(1);
            if (i == 40) keys.Held.Remove(Key.D);
            // Brake short of the kerb: the edge is what the test is about, not hitting it.
            if (car.Transform.Position.Z > 16.4f && keys.Held.Remove(Key.W)) keys.Held.Add(Key.Space);
            if (Hidden(Rest())) blocked++;
            Assert.False(Hidden(camera.Transform.Position), $"frame {i}: a solid stands between the car at {car.Transform.Position} and the camera at {camera.Transform.Position}");
        }
        Assert.True(blocked > 60, $"the camera's place was behind something in only {blocked} frames: the drive missed the edge");
        Assert.True(boom.Reach < 0.85f, $"reach {boom.Reach:0.00} at the edge");
        Assert.Equal(0, LevelManager.instance!.totaltimesFailed);

        // Forward, away from the edge: the camera goes back to its place without a jump.
        keys.Held.Clear();
        keys.Taps.Add(Key.G);
        t.Frames(2);
        keys.Held.Add(Key.W);
        float last = boom.Reach;
        for (int i = 0; i < 60 * 4; i++)
        {
            t.Frames(1);
            Assert.True(boom.Reach - last < 0.06f, $"frame {i}: the camera jumped out from {last:0.00} to {boom.Reach:0.00}");
            last = boom.Reach;
        }
        Assert.True(boom.Reach > 0.99f, $"reach {boom.Reach:0.00} after driving away to {car.Transform.Position}");
    }
}
