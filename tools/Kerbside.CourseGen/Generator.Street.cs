using System.Numerics;
using Kerbside.Game.Content.Courses;
using static Kerbside.Game.Content.Courses.CourseGeometry;

namespace Kerbside.CourseGen;

// Parallel parking: a street with cars along both kerbs and a gap to reverse into.
static partial class Generator
{
    static CourseData Street(Plan p, Random rng, Draft dr)
    {
        const float laneClear = 1.6f;
        float bayW = p.BayWidth;
        float kerb = bayW + laneClear;
        float shift = kerb - CarW / 2 - 0.5f;
        float radius = p.Radius + 0.4f;
        float theta = MathF.Acos(1f - shift / (2 * radius)) * 180f / MathF.PI;
        float back = 2 * radius * MathF.Sin(theta * MathF.PI / 180f);
        float forward = back + 12f + Range(rng, 0f, 4f);
        dr.Straight(forward);
        dr.Arc(theta, radius, reverse: true);
        dr.Arc(-theta, radius, reverse: true);
        var final = dr.Pos;

        // The gap: each neighbour is moved away along the kerb until the way is clear of it.
        dr.Bay = new BaySpec { Position = final, Heading = 0f, Width = CarW + 0.1f, Length = CarL + 0.1f, Open = BayOpening.Left };
        float parkX = kerb - 0.25f;
        ObstacleSpec Parked(float z, int car) => new() { Kind = ObstacleKind.ParkedCar, Position = new Vector2(parkX - CourseValidator.ParkedCarSize(car).X / 2, z), Car = car, Paint = rng.Next(8) };
        int frontCar = 1 + rng.Next(4), rearCar = 1 + rng.Next(4);
        float fl = CourseValidator.ParkedCarSize(frontCar).Z, rl = CourseValidator.ParkedCarSize(rearCar).Z;
        float zf = final.Y - CarL / 2 - 0.3f - fl / 2;
        while (!dr.Clear(CourseValidator.ObstacleFootprint(Parked(zf, frontCar)), 0.08f)) zf -= 0.1f;
        float zr = final.Y + CarL / 2 + 0.3f + rl / 2;
        while (!dr.Clear(CourseValidator.ObstacleFootprint(Parked(zr, rearCar)), 0.08f)) zr += 0.1f;
        // Longer than the tightest the way needs, by less as the levels go on.
        float spare = Lerp(1.2f, 0.25f, p.Difficulty);
        zf -= spare / 2;
        zr += spare / 2;
        float gapFrom = zf + fl / 2 + 0.15f, gapTo = zr - rl / 2 - 0.15f;
        dr.Bay = new BaySpec { Position = new Vector2(kerb - bayW / 2, (gapFrom + gapTo) / 2), Heading = 0f, Width = bayW, Length = gapTo - gapFrom, Open = BayOpening.Left };
        dr.Obstacles.Add(Parked(zf, frontCar));
        dr.Obstacles.Add(Parked(zr, rearCar));
        dr.KerbSide = (new Vector2(1, 0), kerb);

        PlaceArrows(dr);
        // More cars along the kerb both ways, with a gap now and then.
        float z = zf - fl / 2 - 1.2f;
        for (int i = 0; i < 4; i++)
        {
            int car = 1 + rng.Next(4);
            float len = CourseValidator.ParkedCarSize(car).Z;
            z -= len / 2;
            if (rng.Next(4) != 0) dr.TryAdd(Parked(z, car), 0.1f);
            z -= len / 2 + Range(rng, 0.9f, 2.5f);
        }
        z = zr + rl / 2 + 1.2f;
        for (int i = 0; i < 3; i++)
        {
            int car = 1 + rng.Next(4);
            float len = CourseValidator.ParkedCarSize(car).Z;
            z += len / 2;
            if (z + len / 2 < 2f && rng.Next(4) != 0) dr.TryAdd(Parked(z, car), 0.1f);
            z += len / 2 + Range(rng, 0.9f, 2.5f);
        }
        // The far kerb's row, clear of the car's swing into the gap.
        float farKerb = kerb - StreetWidth;
        for (float fz = 2f; fz > dr.Bay.Position.Y - 30f; fz -= Range(rng, 5.6f, 8f))
        {
            if (rng.Next(3) == 0) continue;
            int car = 1 + rng.Next(4);
            var size = CourseValidator.ParkedCarSize(car);
            dr.TryAdd(new ObstacleSpec { Kind = ObstacleKind.ParkedCar, Position = new Vector2(farKerb + 0.25f + size.X / 2, fz), Rotation = 180f, Car = car, Paint = rng.Next(8) }, 0.15f);
        }
        // The street's centre line and a post now and then at the kerb between cars.
        float top = dr.Bay.Position.Y - 26f;
        dr.Lines.Add(new LineSpec { From = new Vector2(kerb - StreetWidth / 2, 4f), To = new Vector2(kerb - StreetWidth / 2, top), Yellow = p.Mode == CourseModes.Night, Dashed = true });
        for (float pz = 0f; pz > top; pz -= 9f)
            dr.TryAdd(new ObstacleSpec { Kind = ObstacleKind.Post, Position = new Vector2(kerb - 0.3f, pz) }, 0.3f);
        return Finish(dr, p, rng);
    }
}
