/*
 * Builds the flat parts of a course under its root: ground slab, sidewalks, edge walls, inner
 * walls, islands and painted lines. BuildContents calls BuildGround first and keeps the renderer
 * it returns, then calls BuildMarkings separately. Plan positions are 2D, and World adds the
 * height, with the driving surface at height 0. Parts made through Solid are solid, while shapes
 * added straight to a renderer are only drawn.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using static Kerbside.Game.Content.Courses.CourseGeometry;
using S = Kerbside.Game.Content.Courses.CourseSettings;

namespace Kerbside.Game.Content.Courses;

// The ground: the lot, the kerbed sidewalk and low wall round it, walls, islands and painted lines.
public static partial class CourseBuilder
{
    static MeshRenderer BuildGround(Scene scene, CourseData c, Transform root, CourseLook look)
    {
        var lot = c.Bounds;
        var size = lot.Size;
        float sw = S.SidewalkWidth, k = S.KerbHeight;
        // The slab reaches past the lot by sidewalk plus apron on each side. A 40 by 30 lot with a
        // sidewalk of 2 and an apron of 10 gives 64 by 54.
        var all = size + new Vector2(2 * (sw + S.Apron));
        var ground = Solid.StaticBox(scene, "Ground", root, World(lot.Centre, -S.GroundThickness / 2), Quaternion.Identity,
            new Vector3(all.X, S.GroundThickness, all.Y), look.Ground);

        // Sidewalks: the north and south strips run past the corners, east and west fit between them.
        var centre = lot.Centre;
        float outerW = size.X + 2 * sw;
        // The last argument is the kerb length. It is the lot's side, not the strip's, so the kerb
        // stops at the lot's corners and the corner squares have none.
        Sidewalk(scene, root, look, "SidewalkNorth", new Vector2(centre.X, lot.Min.Y - sw / 2), new Vector2(outerW, sw), new Vector2(0, 1), size.X);
        Sidewalk(scene, root, look, "SidewalkSouth", new Vector2(centre.X, lot.Max.Y + sw / 2), new Vector2(outerW, sw), new Vector2(0, -1), size.X);
        Sidewalk(scene, root, look, "SidewalkWest", new Vector2(lot.Min.X - sw / 2, centre.Y), new Vector2(sw, size.Y), new Vector2(1, 0), size.Y);
        Sidewalk(scene, root, look, "SidewalkEast", new Vector2(lot.Max.X + sw / 2, centre.Y), new Vector2(sw, size.Y), new Vector2(-1, 0), size.Y);

        float h = S.EdgeWallHeight, t = S.EdgeWallThickness, y = k + h / 2;
        // Distance from the lot centre to each wall's middle, chosen so the outer face is flush
        // with the sidewalk's outer edge. Lot width 40, sidewalk 2 and thickness 0.2 give 21.9,
        // with the face at 22.
        float ox = size.X / 2 + sw - t / 2, oz = size.Y / 2 + sw - t / 2;
        Solid.StaticBox(scene, "EdgeWallNorth", root, World(centre + new Vector2(0, -oz), y), Quaternion.Identity, new Vector3(outerW, h, t), look.Concrete);
        Solid.StaticBox(scene, "EdgeWallSouth", root, World(centre + new Vector2(0, oz), y), Quaternion.Identity, new Vector3(outerW, h, t), look.Concrete);
        // Shortened by two wall thicknesses to fit between the north and south walls without
        // overlapping them at the corners.
        Solid.StaticBox(scene, "EdgeWallWest", root, World(centre + new Vector2(-ox, 0), y), Quaternion.Identity, new Vector3(t, h, size.Y + 2 * sw - 2 * t), look.Concrete);
        Solid.StaticBox(scene, "EdgeWallEast", root, World(centre + new Vector2(ox, 0), y), Quaternion.Identity, new Vector3(t, h, size.Y + 2 * sw - 2 * t), look.Concrete);

        for (int i = 0; i < c.Walls.Count; i++)
        {
            var w = c.Walls[i];
            Solid.StaticBox(scene, "Wall " + (i + 1), root, World(w.Position, w.Size.Y / 2), Yaw(w.Rotation), w.Size, look.Concrete);
        }
        for (int i = 0; i < c.Kerbs.Count; i++) BuildIsland(scene, c.Kerbs[i], i, root, look);
        return ground.GetComponent<MeshRenderer>()!;
    }

    /// <summary>A raised strip with its kerbstone along the lot side (<paramref name="toLot"/> points at the lot).</summary>
    static void Sidewalk(Scene scene, Transform root, CourseLook look, string name, Vector2 at, Vector2 size, Vector2 toLot, float kerbLength)
    {
        float k = S.KerbHeight;
        var go = Solid.StaticBox(scene, name, root, World(at, k / 2), Quaternion.Identity, new Vector3(size.X, k, size.Y), look.Sidewalk);
        var r = go.GetComponent<MeshRenderer>()!;
        // Offset from the strip's centre that puts the kerb's outer face flush with the side
        // facing the lot. It expects toLot to be a unit vector along one axis, because that axis
        // picks which half size is used.
        var edge = toLot * ((toLot.X != 0 ? size.X : size.Y) / 2 - S.KerbWidth / 2);
        var kerb = toLot.X != 0 ? new Vector3(S.KerbWidth, k + 0.004f, kerbLength) : new Vector3(kerbLength, k + 0.004f, S.KerbWidth);
        // The kerb is 4 mm taller than the slab and raised by 2 mm, so the bottoms line up and
        // only the top stands proud, clear of the sidewalk surface.
        r.Add(PrimitiveKind.Box, kerb, new Vector3(edge.X, 0.002f, edge.Y), look.Kerb);
    }

    static void BuildIsland(Scene scene, IslandSpec k, int index, Transform root, CourseLook look)
    {
        float h = S.KerbHeight;
        var go = Solid.StaticBox(scene, "Island " + (index + 1), root, World(k.Position, h / 2), Yaw(k.Rotation), new Vector3(k.Size.X, h, k.Size.Y), look.Kerb);
        var r = go.GetComponent<MeshRenderer>()!;
        float inset = S.KerbWidth * 2;
        // Grass is added only if more than 0.2 is left on both axes inside a kerb width on each
        // side; a narrower island stays bare kerbstone. Half of the 8 mm sheet shows above the
        // top.
        if (k.Size.X > inset + 0.2f && k.Size.Y > inset + 0.2f)
            r.Add(PrimitiveKind.Box, new Vector3(k.Size.X - inset, 0.008f, k.Size.Y - inset), new Vector3(0, h / 2, 0), look.Grass);
        for (int i = 0; i < k.Trees; i++)
        {
            var spot = CourseValidator.TreeOffset(k, i);
            var local = new Vector3(spot.X, h, spot.Y);
            // As a child of the island the tree turns with it, so the offset is in the island's
            // own frame.
            var tree = scene.CreateObject("Tree", go.Transform);
            tree.Transform.LocalPosition = local;
            var tr = StaticRenderer(tree, look.Trunk);
            // The trunk runs from 0 to 2.3 and is solid. The crown spans 2.2 to 4.4, overlapping
            // the trunk's top by 0.1, and is only drawn.
            Solid.Cylinder(tree, tr, 0.14f, 2.3f, new Vector3(0, 1.15f, 0), look.Trunk);
            // The crown sits above any car's roof.
            tr.Add(PrimitiveKind.Sphere, new Vector3(S.TreeCrownRadius * 2, 2.2f, S.TreeCrownRadius * 2), new Vector3(0, 3.3f, 0), look.Leaves);
        }
    }

    static void BuildMarkings(Scene scene, CourseData c, Transform root, CourseLook look)
    {
        if (c.Lines.Count == 0) return;
        var go = scene.CreateObject("Markings", root);
        var r = StaticRenderer(go, look.Paint);
        float t = S.LineThickness;
        foreach (var l in c.Lines)
        {
            var d = l.To - l.From;
            float len = d.Length();
            // Needs a line whose two ends differ, since the offset is divided by its length.
            var dir = d / len;
            // Turns the box's long Z axis onto the line. A line along plan X has dir (1, 0), which
            // gives a quarter turn.
            float yaw = MathF.Atan2(dir.X, dir.Y);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            var m = l.Yellow ? look.YellowPaint : look.Paint;
            if (!l.Dashed)
            {
                r.Add(PrimitiveKind.Box, new Vector3(S.LineWidth, t, len), World((l.From + l.To) / 2, t / 2), rot, m);
                continue;
            }
            // Dashes start at From and the last is cut at To. With dash 1 and gap 0.5, a line of
            // 3.4 gets 0 to 1, 1.5 to 2.5 and 3 to 3.4. Dash plus gap must be above zero for the
            // loop to end.
            for (float s = 0; s < len; s += S.DashLength + S.DashGap)
            {
                float e = MathF.Min(len, s + S.DashLength);
                r.Add(PrimitiveKind.Box, new Vector3(S.LineWidth, t, e - s), World(l.From + dir * ((s + e) / 2), t / 2), rot, m);
            }
        }
    }
}
