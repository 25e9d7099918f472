/*
 * Lets the editor treat walls, kerbs, obstacles, arrows, lamps, buildings, lines, the start and
 * the bay alike, through an ItemRef of list and index. Each method switches on the list and reads
 * or changes the CourseDocument passed in; no state is kept here. PositionOf and HeadingOf give
 * the pose that Place takes back, and FootprintOf turns the same pose into ground covered. The
 * start and bay are single values, so their index is ignored, and Copy and Remove leave them
 * alone.
 */
using System.Numerics;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Editor;

/// <summary>Where each kind of thing stands, how it turns and moves, and the ground it covers.</summary>
public static class EditorItems
{
    /// <summary>The point the editor moves a thing by: its centre (a line's middle).</summary>
    public static Vector2 PositionOf(CourseDocument d, ItemRef r) => r.List switch
    {
        ItemList.Walls => d.Walls[r.Index].Position,
        ItemList.Kerbs => d.Kerbs[r.Index].Position,
        ItemList.Obstacles => d.Obstacles[r.Index].Position,
        ItemList.Arrows => d.Arrows[r.Index].Position,
        ItemList.Lamps => d.Lamps[r.Index].Position,
        ItemList.Buildings => d.Buildings[r.Index].Position,
        ItemList.Lines => (d.Lines[r.Index].From + d.Lines[r.Index].To) * 0.5f,
        ItemList.Start => d.Start.Position,
        _ => d.Bay.Position,
    };

    /// <summary>
    /// Degrees, as stored and not wrapped here. A line stores only its ends, so its heading is
    /// worked out from them.
    /// </summary>
    public static float HeadingOf(CourseDocument d, ItemRef r) => r.List switch
    {
        ItemList.Walls => d.Walls[r.Index].Rotation,
        ItemList.Kerbs => d.Kerbs[r.Index].Rotation,
        ItemList.Obstacles => d.Obstacles[r.Index].Rotation,
        ItemList.Arrows => d.Arrows[r.Index].Heading,
        ItemList.Lamps => d.Lamps[r.Index].Heading,
        ItemList.Buildings => d.Buildings[r.Index].Rotation,
        ItemList.Lines => LineHeading(d.Lines[r.Index]),
        ItemList.Start => d.Start.Heading,
        _ => d.Bay.Heading,
    };

    /// <summary>
    /// Heading 0 runs towards negative Y, hence both negated components. From (0, 2.5) to (0, -2.5)
    /// gives v = (0, -5) and heading 0; v = (5, 0) gives -90. Swapping the ends turns the result by
    /// half a circle.
    /// </summary>
    static float LineHeading(LineSpec l)
    {
        var v = l.To - l.From;
        return MathF.Atan2(-v.X, -v.Y) * 180f / MathF.PI;
    }

    /// <summary>The ground a thing covers, for picking it and drawing it.</summary>
    public static Footprint FootprintOf(CourseDocument d, ItemRef r)
    {
        switch (r.List)
        {
            // Size.Y of a wall or building is its height, so the ground takes X and Z; a kerb's
            // size is flat and uses X and Y.
            case ItemList.Walls: { var w = d.Walls[r.Index]; return Footprint.Of(w.Position, w.Size.X, w.Size.Z, w.Rotation); }
            case ItemList.Kerbs: { var k = d.Kerbs[r.Index]; return Footprint.Of(k.Position, k.Size.X, k.Size.Y, k.Rotation); }
            // Taken from the validator, so the outline picked and drawn is the one it computes.
            case ItemList.Obstacles: return CourseValidator.ObstacleFootprint(d.Obstacles[r.Index]);
            case ItemList.Arrows: { var a = d.Arrows[r.Index]; return Footprint.Of(a.Position, CourseSettings.ArrowSize, CourseSettings.ArrowSize, a.Heading); }
            case ItemList.Lamps: { var l = d.Lamps[r.Index]; return Footprint.Of(l.Position, 0.6f, 0.6f, l.Heading); }
            case ItemList.Buildings: { var b = d.Buildings[r.Index]; return Footprint.Of(b.Position, b.Size.X, b.Size.Z, b.Rotation); }
            case ItemList.Lines:
            {
                var l = d.Lines[r.Index];
                // The floor of 0.3 on the length leaves a line whose ends meet a patch of ground
                // that can still be picked.
                return Footprint.Of((l.From + l.To) * 0.5f, 0.3f, MathF.Max(0.3f, (l.To - l.From).Length()), LineHeading(l));
            }
            case ItemList.Start: return CourseValidator.CarAt(d.Start.Position, d.Start.Heading);
            default: return CourseValidator.BayFootprint(d.Bay);
        }
    }

    /// <summary>Puts a thing at <paramref name="at"/> turned to <paramref name="heading"/>.</summary>
    public static void Place(CourseDocument d, ItemRef r, Vector2 at, float heading)
    {
        // Wrapped once here, so callers may pass a sum such as 170 + 15, which is stored as -175.
        heading = Wrap(heading);
        switch (r.List)
        {
            // The slot gets a new spec rather than a changed one, so a duplicate sharing the old
            // spec stays put. Properties not carried over here would fall back to their defaults
            // on every move.
            case ItemList.Walls: { var w = d.Walls[r.Index]; d.Walls[r.Index] = new WallSpec { Position = at, Rotation = heading, Size = w.Size }; break; }
            case ItemList.Kerbs: { var k = d.Kerbs[r.Index]; d.Kerbs[r.Index] = new IslandSpec { Position = at, Rotation = heading, Size = k.Size, Trees = k.Trees }; break; }
            case ItemList.Obstacles:
            {
                var o = d.Obstacles[r.Index];
                d.Obstacles[r.Index] = new ObstacleSpec { Kind = o.Kind, Position = at, Rotation = heading, Size = o.Size, Car = o.Car, Paint = o.Paint };
                break;
            }
            case ItemList.Arrows: d.Arrows[r.Index] = new PlanPose { Position = at, Heading = heading }; break;
            case ItemList.Lamps: d.Lamps[r.Index] = new PlanPose { Position = at, Heading = heading }; break;
            case ItemList.Buildings: { var b = d.Buildings[r.Index]; d.Buildings[r.Index] = new BuildingSpec { Position = at, Rotation = heading, Size = b.Size, Style = b.Style }; break; }
            case ItemList.Lines:
            {
                var l = d.Lines[r.Index];
                // The length survives the move because both ends are rebuilt half of it from the
                // middle: a 5 m line gets ends 2.5 m either side of at. Forward has to agree with
                // LineHeading, or the line would turn each time it is placed.
                float half = (l.To - l.From).Length() / 2f;
                var along = CourseGeometry.Forward(heading) * half;
                d.Lines[r.Index] = new LineSpec { From = at - along, To = at + along, Yellow = l.Yellow, Dashed = l.Dashed };
                break;
            }
            case ItemList.Start:
                d.Start = new PlanPose { Position = at, Heading = heading };
                // The route depends on where the start and bay stand, so placing either empties
                // it, even at an unchanged pose. Placing other things keeps it.
                d.Route.Clear();
                break;
            default:
            {
                var b = d.Bay;
                d.Bay = new BaySpec { Position = at, Heading = heading, Width = b.Width, Length = b.Length, Open = b.Open };
                d.Route.Clear();
                break;
            }
        }
    }

    /// <summary>Headings kept in (-180, 180], as the course files write them.</summary>
    public static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input and lies within (-360, 360), so one correction
        // is enough: 270 becomes -90, and -180 becomes 180.
        float h = degrees % 360f;
        if (h > 180f) h -= 360f;
        if (h <= -180f) h += 360f;
        // Rounding residue and negative zero become plain 0.
        return MathF.Abs(h) < 1e-4f ? 0f : h;
    }

    /// <summary>Adds a copy of a listed thing at the end of its list and returns where it went.</summary>
    public static ItemRef Copy(CourseDocument d, ItemRef r)
    {
        // The copy lies exactly on its original until Place moves it.
        switch (r.List)
        {
            case ItemList.Walls: d.Walls.Add(d.Walls[r.Index]); break;
            case ItemList.Kerbs: d.Kerbs.Add(d.Kerbs[r.Index]); break;
            case ItemList.Obstacles: d.Obstacles.Add(d.Obstacles[r.Index]); break;
            case ItemList.Arrows: d.Arrows.Add(d.Arrows[r.Index]); break;
            case ItemList.Lamps: d.Lamps.Add(d.Lamps[r.Index]); break;
            case ItemList.Buildings: d.Buildings.Add(d.Buildings[r.Index]); break;
            case ItemList.Lines: d.Lines.Add(d.Lines[r.Index]); break;
            default: return r;
        }
        // Add appends, so the last index is the copy's, and references to earlier items stay
        // valid.
        return new ItemRef(r.List, d.Count(r.List) - 1);
    }

    /// <summary>
    /// Later items in the list move down by one, so references held to them then point at the wrong
    /// thing. Remove several from the highest index down.
    /// </summary>
    public static void Remove(CourseDocument d, ItemRef r)
    {
        switch (r.List)
        {
            case ItemList.Walls: d.Walls.RemoveAt(r.Index); break;
            case ItemList.Kerbs: d.Kerbs.RemoveAt(r.Index); break;
            case ItemList.Obstacles: d.Obstacles.RemoveAt(r.Index); break;
            case ItemList.Arrows: d.Arrows.RemoveAt(r.Index); break;
            case ItemList.Lamps: d.Lamps.RemoveAt(r.Index); break;
            case ItemList.Buildings: d.Buildings.RemoveAt(r.Index); break;
            case ItemList.Lines: d.Lines.RemoveAt(r.Index); break;
        }
    }

    /// <summary>Every thing on the course, the start and the bay last, so they are picked before what they cover.</summary>
    public static IEnumerable<ItemRef> All(CourseDocument d)
    {
        // Relies on the enum's order: a list declared outside Walls to Lines would not be visited.
        // Items are produced lazily, so removing one during the walk skips its successor.
        for (var list = ItemList.Walls; list <= ItemList.Lines; list++)
            for (int i = 0; i < d.Count(list); i++) yield return new ItemRef(list, i);
        yield return ItemRef.Bay;
        yield return ItemRef.Start;
    }
}
