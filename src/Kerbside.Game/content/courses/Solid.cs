using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Content.Courses;

/// <summary>
/// One call gives a shape both drawn and colliding, of the same size at the same place, so a hit never
/// happens in empty air and nothing drawn can be driven through. Sizes and centres are in the body's
/// frame; the renderer is on the body or on a child that rests at the body's pose.
/// </summary>
static class Solid
{
    public static BoxCollider Box(GameObject body, MeshRenderer look, Vector3 size, Vector3 centre, Material material)
    {
        look.Add(PrimitiveKind.Box, size, centre, material);
        var c = body.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = centre;
        return c;
    }

    /// <summary>An upright cylinder of <paramref name="radius"/> and <paramref name="height"/>.</summary>
    public static CylinderCollider Cylinder(GameObject body, MeshRenderer look, float radius, float height, Vector3 centre, Material material)
    {
        look.Add(PrimitiveKind.Cylinder, new Vector3(2 * radius, height, 2 * radius), centre, material);
        var c = body.AddComponent<CylinderCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Center = centre;
        return c;
    }

    /// <summary>An upright cone on its base, collided as <paramref name="drums"/> stacked cylinders that follow its taper.</summary>
    public static void Cone(GameObject body, MeshRenderer look, float radius, float height, float baseY, Material material, int drums = 3)
    {
        look.Add(PrimitiveKind.Cone, new Vector3(2 * radius, height, 2 * radius), new Vector3(0, baseY + height / 2, 0), material);
        float h = height / drums;
        for (int i = 0; i < drums; i++)
        {
            float mid = (i + 0.5f) / drums;
            var c = body.AddComponent<CylinderCollider>();
            c.Radius = radius * (1f - mid);
            c.Height = h;
            c.Center = new Vector3(0, baseY + h * (i + 0.5f), 0);
        }
    }

    /// <summary>A static object drawn and colliding as one box.</summary>
    public static GameObject StaticBox(Scene scene, string name, Transform parent, Vector3 position, Quaternion rotation, Vector3 size, Material material)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        var r = go.AddComponent<MeshRenderer>();
        r.Material = material;
        r.IsStatic = true;
        Box(go, r, size, Vector3.Zero, material);
        return go;
    }
}
