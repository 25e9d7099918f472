using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Replay;

namespace Kerbside.Game.Content.Replay;

/// <summary>A car body without physics that a recording drives: the viewer's car, and the see-through ghost.</summary>
public static class ReplayCarModel
{
    /// <summary>How much of the ghost shows; the rest is the world behind it.</summary>
    public const float GhostOpacity = 0.38f;
    static readonly Color GhostTint = new(0.78f, 0.9f, 1f);

    /// <summary>Car <paramref name="car"/> (1-4) in paint <paramref name="paint"/> (1-8), its lamps off; the ghost is see-through.</summary>
    public static ReplayCar Build(Scene scene, string name, int car, int paint, Color[] paints, bool ghost)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(paints);
        var spec = CarSettings.Cars[Math.Clamp(car, 1, 4) - 1];
        var colour = paint >= 1 && paint <= paints.Length ? paints[paint - 1] : spec.Paint;
        if (ghost) return BuildGhost(scene, name, spec, colour);
        var root = scene.CreateObject(name);
        var model = CarFactory.BuildModel(scene, root.Transform, spec, withPhysics: false);
        model.BodyMaterial.Color = colour;
        model.Headlight.SetActive(false);
        model.BreakLights.SetActive(false);
        var driven = root.AddComponent<ReplayCar>();
        for (int i = 0; i < 4; i++) driven.hubs[i] = model.WheelHubs[i].Transform;
        driven.brakeLights = model.BreakLights;
        driven.headlights = model.Headlight;
        return driven;
    }

    /// <summary>
    /// The ghost: the car's shape in a few see-through blocks (body, cabin, wheels, brake lights). Each
    /// see-through part is drawn on its own, so the ghost keeps to a handful rather than the full model's sixty.
    /// </summary>
    static ReplayCar BuildGhost(Scene scene, string name, CarSpec s, Color paint)
    {
        var root = scene.CreateObject(name);
        // Lighter than the paint, so it reads as a ghost on dark asphalt and not as a dim car.
        var body = new Material(name + " body") { Color = Ghostly(Color.Lerp(paint, Color.White, 0.45f)) };
        var glass = new Material(name + " cabin") { Color = Ghostly(GhostTint) };
        var tyre = new Material(name + " tyre") { Color = Ghostly(new Color(0.12f, 0.12f, 0.14f)) };
        var r = root.AddComponent<MeshRenderer>();
        r.Material = body;
        r.CastShadows = false;
        float belt = s.Clearance + (s.Shape is CarShape.Pickup or CarShape.Suv ? 0.62f : 0.55f);
        r.Add(PrimitiveKind.Box, new Vector3(s.Width, belt - s.Clearance, s.Length), new Vector3(0f, (belt + s.Clearance) / 2f, 0f));
        float cabinLength = s.Length * (s.Shape == CarShape.Pickup ? 0.34f : 0.5f);
        float cabinAt = s.Shape == CarShape.Pickup ? -s.Length * 0.08f : s.Length * 0.05f;
        r.Add(PrimitiveKind.Box, new Vector3(s.Width * 0.88f, s.Height - belt, cabinLength), new Vector3(0f, (s.Height + belt) / 2f, cabinAt), glass);

        var driven = root.AddComponent<ReplayCar>();
        var axisX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        for (int i = 0; i < 4; i++)
        {
            var hub = scene.CreateObject(name + " wheel " + (i + 1), root.Transform);
            hub.Transform.LocalPosition = CarFactory.WheelSpot(s, i);
            var w = hub.AddComponent<MeshRenderer>();
            w.Material = tyre;
            w.CastShadows = false;
            w.Add(PrimitiveKind.Cylinder, new Vector3(2 * s.WheelRadius, s.WheelWidth, 2 * s.WheelRadius), Vector3.Zero, axisX, tyre);
            driven.hubs[i] = hub.Transform;
        }
        var lamps = scene.CreateObject(name + " brake lights", root.Transform);
        var l = lamps.AddComponent<MeshRenderer>();
        l.Material = new Material(name + " brake") { Color = new Color(1f, 0.1f, 0.08f, 0.8f), Emissive = true };
        l.CastShadows = false;
        l.Add(PrimitiveKind.Box, new Vector3(s.Width * 0.9f, 0.08f, 0.04f), new Vector3(0f, belt - 0.08f, s.Length / 2f + 0.02f));
        lamps.SetActive(false);
        driven.brakeLights = lamps;
        return driven;
    }

    static Color Ghostly(Color c) => new(c.R * GhostTint.R, c.G * GhostTint.G, c.B * GhostTint.B, GhostOpacity);
}
