namespace Kerbside.Game.Grade;

/// <summary>
/// One graded clear: how the car stood, its grade, the level's best clear after it (none in practice, which
/// keeps no bests) and whether this clear set that best.
/// </summary>
public readonly record struct GradedClear(ParkingMeasure Measure, int Grade, BestClear? Best, bool NewBest);
