using System.Numerics;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Editor;

/// <summary>Every kind of thing the palette places.</summary>
public enum PaletteKind { Cone, Bin, Barrier, Wall, Kerb, Island, Post, ParkedCar, Pillar, Lamp, Tree, Building, Line, Arrow }

/// <summary>How each palette kind is made: its list, its name on the button and its first size.</summary>
public static class Palette
{
    public static readonly PaletteKind[] Kinds = Enum.GetValues<PaletteKind>();

    public static string Label(PaletteKind kind) => kind switch
    {
        PaletteKind.ParkedCar => "PARKED CAR",
        PaletteKind.Line => "LINE",
        _ => kind.ToString().ToUpperInvariant(),
    };

    public static ItemList ListOf(PaletteKind kind) => kind switch
    {
        PaletteKind.Wall => ItemList.Walls,
        PaletteKind.Kerb or PaletteKind.Island or PaletteKind.Tree => ItemList.Kerbs,
        PaletteKind.Lamp => ItemList.Lamps,
        PaletteKind.Building => ItemList.Buildings,
        PaletteKind.Line => ItemList.Lines,
        PaletteKind.Arrow => ItemList.Arrows,
        _ => ItemList.Obstacles,
    };

    /// <summary>Adds a new thing of <paramref name="kind"/> at <paramref name="at"/> and returns where it went.</summary>
    public static ItemRef Add(CourseDocument d, PaletteKind kind, Vector2 at)
    {
        switch (kind)
        {
            case PaletteKind.Wall: d.Walls.Add(new WallSpec { Position = at, Size = new Vector3(0.3f, CourseSettings.WallHeight, 4f) }); break;
            // A kerb is a bare kerbed strip; an island is wider and planted; a tree is a planter with one tree.
            case PaletteKind.Kerb: d.Kerbs.Add(new IslandSpec { Position = at, Size = new Vector2(0.5f, 4f) }); break;
            case PaletteKind.Island: d.Kerbs.Add(new IslandSpec { Position = at, Size = new Vector2(2.5f, 6f), Trees = 2 }); break;
            case PaletteKind.Tree: d.Kerbs.Add(new IslandSpec { Position = at, Size = new Vector2(1.5f, 1.5f), Trees = 1 }); break;
            case PaletteKind.Lamp: d.Lamps.Add(new PlanPose { Position = at }); break;
            case PaletteKind.Building: d.Buildings.Add(new BuildingSpec { Position = at, Size = new Vector3(10f, 8f, 8f) }); break;
            case PaletteKind.Line: d.Lines.Add(new LineSpec { From = at + new Vector2(0f, 2.5f), To = at - new Vector2(0f, 2.5f) }); break;
            case PaletteKind.Arrow: d.Arrows.Add(new PlanPose { Position = at }); break;
            default: d.Obstacles.Add(new ObstacleSpec { Kind = ObstacleOf(kind), Position = at }); break;
        }
        var list = ListOf(kind);
        return new ItemRef(list, d.Count(list) - 1);
    }

    static ObstacleKind ObstacleOf(PaletteKind kind) => kind switch
    {
        PaletteKind.Bin => ObstacleKind.Bin,
        PaletteKind.Barrier => ObstacleKind.Barrier,
        PaletteKind.Post => ObstacleKind.Post,
        PaletteKind.ParkedCar => ObstacleKind.ParkedCar,
        PaletteKind.Pillar => ObstacleKind.Pillar,
        _ => ObstacleKind.Cone,
    };
}
