/*
 * Builds the floor, boxes and walls that the physics tests place in their scenes, and records
 * contact calls by name. Floors and walls are colliders without a Rigidbody, while Box adds one
 * and returns it so that a test can set its motion.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Tests.Physics;

/// <summary>Small scene pieces shared by the physics tests.</summary>
static class PhysicsFixtures
{
    /// <summary>
    /// The box is 1 m thick and centred at −0.5, so an untilted floor has its top at y = 0 and a
    /// unit box rests on it with its centre at 0.5. A positive tilt makes the ground rise towards
    /// −Z.
    /// </summary>
    public static GameObject Floor(Scene s, float size = 200f, float tiltDegrees = 0f)
    {
        var floor = s.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return floor;
    }

    public static Rigidbody Box(Scene s, string name, Vector3 pos, Vector3 size, float mass = 10f)
    {
        var go = s.CreateObject(name);
        go.Transform.Position = pos;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static GameObject Wall(Scene s, string name, Vector3 pos, Vector3 size, bool trigger = false)
    {
        var go = s.CreateObject(name);
        go.Transform.Position = pos;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return go;
    }
}

/// <summary>Records the contact calls an object gets.</summary>
sealed class ContactRecorder : Component
{
    public readonly List<string> Triggers = new();
    public readonly List<string> Collisions = new();
    /// <summary>
    /// Repeats are kept in order, so a second contact with the same object shows as a second entry.
    /// </summary>
    public readonly List<string> Ends = new();
    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other.Name);
    protected internal override void OnCollisionEnter(Collision collision) => Collisions.Add(collision.GameObject.Name);
    protected internal override void OnCollisionExit(Collision collision) => Ends.Add(collision.GameObject.Name);
}
