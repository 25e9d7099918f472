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

    /// <summary>Car <paramref name="car"/> (1-4) in paint <paramref name="paint"/> (1-8), its lamps off.</summary>
    public static ReplayCar Build(Scene scene, string name, int car, int paint, Color[] paints, bool ghost)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(paints);
        var root = scene.CreateObject(name);
        var spec = CarSettings.Cars[Math.Clamp(car, 1, 4) - 1];
        var model = CarFactory.BuildModel(scene, root.Transform, spec, withPhysics: false);
        if (paint >= 1 && paint <= paints.Length) model.BodyMaterial.Color = paints[paint - 1];
        model.Headlight.SetActive(false);
        model.BreakLights.SetActive(false);
        if (ghost) SeeThrough(root);
        var driven = root.AddComponent<ReplayCar>();
        for (int i = 0; i < 4; i++) driven.hubs[i] = model.WheelHubs[i].Transform;
        driven.brakeLights = model.BreakLights;
        return driven;
    }

    /// <summary>Every renderer under <paramref name="root"/> in see-through copies of its materials, casting no shadow.</summary>
    static void SeeThrough(GameObject root)
    {
        var copies = new Dictionary<Material, Material>();
        Material Copy(Material m)
        {
            if (copies.TryGetValue(m, out var c)) return c;
            var col = m.Color;
            c = new Material(m.Name + " ghost")
            {
                Color = new Color(col.R * GhostTint.R, col.G * GhostTint.G, col.B * GhostTint.B, GhostOpacity),
                Emissive = m.Emissive,
            };
            copies[m] = c;
            return c;
        }
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.GameObject.GetComponent<MeshRenderer>() is { } r)
            {
                r.MapMaterials(Copy);
                r.CastShadows = false;
            }
            for (int i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }
    }
}
