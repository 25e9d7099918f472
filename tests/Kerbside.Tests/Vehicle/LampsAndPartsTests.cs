/*
 * Tests how the cars are put together and how their doors and lamps answer a key or an animator
 * value. Most tests build a scene inside a TestHost callback, keep the objects they need in
 * captured locals, run frames and then read the components back. The refit test works through
 * CarRig instead, because it needs physics steps and ground contact. Keys come from a
 * ScriptedInput, which is handed to the host after the scene is built.
 */
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Vehicle;

namespace Kerbside.Tests.Vehicle;

// The car's managers publish themselves through statics: these tests run one at a time.
[Collection("Car statics")]
public class LampsAndPartsTests
{
    [Fact]
    public void OpenElement_CyclesEtatAnim_OncePerPress()
    {
        Animator? anim = null;
        var keys = new ScriptedInput();
        // The callback has run by the time the constructor returns, so the local it fills can be
        // read from here on.
        using var t = new TestHost(s =>
        {
            var door = s.CreateObject("door");
            anim = door.AddComponent<Animator>();
            door.AddComponent<OpenElement>().keyboard = Key.O;
        });
        t.Host.InputSource = keys;
        var seen = new List<int>();
        for (int press = 0; press < 3; press++)
        {
            keys.Held.Add(Key.O);
            t.Frames(3); // held: counts once
            keys.Held.Remove(Key.O);
            // One frame with the key up is needed for the next hold to count as a new press.
            t.Frames(1);
            seen.Add(anim!.GetInteger("EtatAnim"));
        }
        // The first press goes from the starting value to 1, then the presses alternate between 2
        // and 1; the value does not go back to 0.
        Assert.Equal(new[] { 1, 2, 1 }, seen);
    }

    [Fact]
    public void OnOffLight_FlipsEachLampItsOwnWay_AndAnEmptyListDoesNothing()
    {
        Light? a = null, b = null;
        using var t = new TestHost(s =>
        {
            var go = s.CreateObject("lamps");
            a = go.AddComponent<Light>();
            b = go.AddComponent<Light>();
            // The lamps start in opposite states, so code that set them both to one state instead
            // of flipping each would fail.
            b.Enabled = false;
            go.AddComponent<on_off_light>().lights = new[] { a, b };
            // This component keeps its lamp list unset and listens to the same key, so the press
            // below reaches it too; the log check at the end covers it.
            s.CreateObject("empty").AddComponent<on_off_light>().keyboard = Key.L;
            go.GetComponent<on_off_light>()!.keyboard = Key.L;
        });
        var keys = new ScriptedInput();
        t.Host.InputSource = keys;
        keys.Held.Add(Key.L);
        t.Frames(3);
        Assert.False(a!.Enabled);
        Assert.True(b!.Enabled);
        // Letting go must not flip the lamps back.
        keys.Held.Remove(Key.L);
        t.Frames(3);
        Assert.False(a.Enabled);
        Assert.True(b.Enabled);
        Assert.DoesNotContain(t.Host.Log.Tail(), l => l.Contains("Exception"));
    }

    [Fact]
    public void Cars_HaveTheirPartsAndDistinctSizes()
    {
        PlayerCar? car = null;
        using var t = new TestHost(s => car = CarFactory.BuildPlayer(s, System.Numerics.Vector3.Zero));
        var names = car!.Models.Select(m => m.Body.Name).ToArray();
        Assert.Equal(new[] { "Civic", "Tesla", "Truck", "Prado" }, names);
        foreach (var m in car.Models)
        {
            Assert.All(m.Colliders, c => Assert.Equal(m.Spec.WheelRadius, c.radius));
            Assert.All(m.WheelHubs, Assert.NotNull);
            Assert.All(m.LeftIndicators.Concat(m.RightIndicators), Assert.NotNull);
            Assert.All(m.Doors, Assert.NotNull);
            Assert.Equal(2, m.HeadlightLamps.Length);
            Assert.Equal("_Color", Material.ColorProperty);
        }
        // The pair has to be unique, so two cars may share a length or a height but not both.
        Assert.Equal(4, car.Models.Select(m => (m.Spec.Length, m.Spec.Height)).Distinct().Count());
        // Only the fitted body is shown, and its wheels are the drive model's.
        Assert.True(car.Models[0].Body.ActiveSelf);
        Assert.False(car.Models[3].Body.ActiveSelf);
        // Compares references: the drive model must hold the very collider of the fitted body, not
        // an equal one.
        Assert.Same(car.Models[0].Colliders[2], car.Controller.m_WheelColliders[2]);
    }

    [Fact]
    public void CarMeshes_KeepGlassOutOfOpaqueRenderers_AndTyresWithinTheirColliders()
    {
        PlayerCar? car = null;
        using var t = new TestHost(s => car = CarFactory.BuildPlayer(s, System.Numerics.Vector3.Zero));
        var renderers = new List<MeshRenderer>();
        foreach (var m in car!.Models)
        {
            renderers.Clear();
            // At least the last body is inactive, so the search has to reach into hidden objects;
            // otherwise the next check would find nothing there.
            m.Body.GetComponentsInChildren(renderers);
            Assert.Contains(renderers, r => r.Material.Color.A < 1f);
            // A renderer is sorted into the see-through pass by its own material, not by its parts'.
            foreach (var r in renderers.Where(r => r.Material.Color.A >= 1f))
                Assert.All(r.Parts, p => Assert.True((p.Material ?? r.Material).Color.A >= 1f, $"{r.GameObject.Name} has a see-through part"));
            for (int i = 0; i < 4; i++)
            {
                // Hub i and collider i belong to the same wheel, so the two arrays must keep one
                // order.
                var hub = m.WheelHubs[i].GetComponent<MeshRenderer>()!;
                // Cylinders lie along X: Size.X/Z is the diameter, and the offset stays on the axle.
                Assert.All(hub.Parts, p => Assert.True(p.Kind != PrimitiveKind.Cylinder || p.Size.X <= 2 * m.Colliders[i].radius + 1e-5f));
                Assert.All(hub.Parts, p => Assert.Equal((0f, 0f), (p.Offset.Y, p.Offset.Z)));
            }
        }
    }

    [Fact]
    public void RefittingAnotherBody_DrivesOnItsWheels()
    {
        using var rig = new CarRig();
        // Fit counts from 1 while Models counts from 0: Fit(3) puts on Models[2].
        rig.Car.Fit(3);
        // Gives the new wheels time to settle on the ground before contact is read.
        rig.Steps(30);
        Assert.Same(rig.Car.Models[2].Colliders[0], rig.Model.m_WheelColliders[0]);
        Assert.True(rig.Wheel(0).GetGroundHit(out _));
        rig.Input.Foward(true);
        rig.Steps(50);
        Assert.True(rig.Body.Velocity.Length() > 3f);
        Assert.Same(rig.Car.Models[2].WheelHubs[0].Transform.Parent, rig.Car.Models[2].Body.Transform);
    }

    [Fact]
    public void DoorOpensToEightyDegreesOutwards_OnBothSides()
    {
        PlayerCar? car = null;
        using var t = new TestHost(s => car = CarFactory.BuildPlayer(s, System.Numerics.Vector3.Zero));
        var doors = car!.Models[0].Doors;
        // Sets the value that a first key press would give, without any input.
        foreach (var d in doors) d.GetComponent<Animator>()!.SetInteger("EtatAnim", 1);
        t.Frames(60);
        for (int i = 0; i < 4; i++)
        {
            var d = doors[i].Transform;
            // The far edge of the door, which the hinge swings out.
            var tip = d.TransformPoint(new System.Numerics.Vector3(0, 0, 0.8f));
            // Even indices are left doors, whose outside is −X. At 80 degrees the edge 0.8 m from
            // the hinge lies 0.8 × sin 80° ≈ 0.79 m to the side, so the 0.6 m limit passes a full
            // swing and fails one of less than about 49 degrees.
            bool left = i % 2 == 0;
            Assert.True(left ? tip.X < d.Position.X - 0.6f : tip.X > d.Position.X + 0.6f, $"door {i} swings in");
        }
    }
}
