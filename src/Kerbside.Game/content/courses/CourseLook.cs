/*
 * Gathers the materials for drawing courses, each made by M from a colour in CourseSettings. The
 * initialisers run for every new CourseLook, so two instances share no default materials, and
 * courses must be given the same instance for their meshes to merge. An object initialiser can
 * replace single entries while the rest keep their defaults.
 */
using Kerbside.Engine.Rendering;
using S = Kerbside.Game.Content.Courses.CourseSettings;

namespace Kerbside.Game.Content.Courses;

/// <summary>
/// The materials every course is drawn with, shared by all of them so their static meshes merge by
/// material. The gameplay scene may hand in its own floor and sidewalk materials, whose texture and
/// colour it changes for day and night.
/// </summary>
public sealed class CourseLook
{
    /// <summary>
    /// Makes a new material on each call; glow sets Emissive, so the surface is marked as giving
    /// its own light.
    /// </summary>
    static Material M(string name, Color c, bool glow = false) => new(name) { Color = c, Emissive = glow };

    public Material Ground { get; init; } = M("CourseAsphalt", S.Asphalt);
    public Material Sidewalk { get; init; } = M("CourseSidewalk", S.Sidewalk);
    public Material Kerb { get; init; } = M("CourseKerb", S.KerbStone);
    public Material Grass { get; init; } = M("CourseGrass", S.Grass);
    public Material Concrete { get; init; } = M("CourseConcrete", S.Concrete);
    /// <summary>
    /// For painted ground lines; the colours of parked cars are in CarPaints.
    /// </summary>
    public Material Paint { get; init; } = M("CourseLinePaint", S.Paint);
    public Material YellowPaint { get; init; } = M("CourseYellowPaint", S.YellowPaint);
    public Material BayGlow { get; init; } = M("CourseBayGlow", S.BayGlow, glow: true);
    public Material BayFrame { get; init; } = M("CourseBayFrame", S.BayFrame, glow: true);
    public Material ArrowGlow { get; init; } = M("CourseArrow", S.ArrowGlow, glow: true);
    public Material Cone { get; init; } = M("CourseCone", S.ConeOrange);
    public Material White { get; init; } = M("CourseWhite", S.White);
    public Material BarrierRed { get; init; } = M("CourseBarrierRed", S.BarrierRed);
    public Material PostYellow { get; init; } = M("CoursePostYellow", S.PostYellow);
    public Material Bin { get; init; } = M("CourseBin", S.BinGreen);
    public Material Dark { get; init; } = M("CourseDark", S.Dark);
    public Material Glass { get; init; } = M("CourseGlass", S.Glass);
    public Material Trunk { get; init; } = M("CourseTrunk", S.Trunk);
    public Material Leaves { get; init; } = M("CourseLeaves", S.Leaves);
    public Material LampMetal { get; init; } = M("CourseLampMetal", S.LampMetal);
    /// <summary>
    /// Emissive whatever the course's mode, since one look serves day and night courses alike.
    /// </summary>
    public Material LampLens { get; init; } = M("CourseLampLens", S.LampLens, glow: true);
    public Material Window { get; init; } = M("CourseWindow", S.Window);
    /// <summary>
    /// One material per colour in the order of S.Facades, so its four entries have indices 0-3, the
    /// range of BuildingSpec.Style. They share a name and differ only in colour.
    /// </summary>
    public Material[] Facades { get; init; } = Array.ConvertAll(S.Facades, c => M("CourseFacade", c));
    /// <summary>
    /// Eight entries in palette order, indices 0-7, matching the range of ObstacleSpec.Paint.
    /// </summary>
    public Material[] CarPaints { get; init; } = Array.ConvertAll(S.CarPaints, c => M("CourseCarPaint", c));
}
