namespace Kerbside.Game.Grade;

/// <summary>
/// How a car stood in its bay when it cleared the level, and how the attempt went. Distances are whole
/// centimetres and the angle whole degrees, as the level-passed panel shows them, so the grade can be worked
/// out again from the figures on screen.
/// </summary>
/// <param name="OffsetCm">How far the middle of the car's body stands from the bay's centre line, across the bay.</param>
/// <param name="AngleDegrees">Between the car's length and the bay's, 0-90: a bay has no front, so nose-out counts as straight.</param>
/// <param name="Shunts">Changes between driving forwards and backwards over the attempt.</param>
/// <param name="FreeShunts">Changes the course's own way into the bay needs (a reverse-in bay needs one); they cost nothing.</param>
/// <param name="SpareWidthCm">The bay's width less the car body's: the room it has to be off centre in.</param>
/// <param name="Seconds">Driving time from the hand-over to the clear, to hundredths.</param>
public readonly record struct ParkingMeasure(int OffsetCm, int AngleDegrees, int Shunts, int FreeShunts, int SpareWidthCm, float Seconds);
