namespace Kerbside.CourseGen;

enum Ending { Ahead, Side, Reverse, Parallel }
enum Lining { None, Cones, Barriers, Posts, Walls, Bins }
enum Theme { Lot, Yard, Street, Garage }

/// <summary>
/// What one level is to be: how it ends, what it makes the driver do on the way (bends in degrees, left
/// positive; slalom wiggles; weaves out round cones on a street), how tight it is.
/// </summary>
sealed record Plan(
    int Level,
    string Mode,
    float Difficulty,
    Ending Ending,
    int[] Turns,
    int Wiggles,
    int Weaves,
    float LaneHalf,
    float BayWidth,
    float BayLength,
    float Radius,
    Lining Lining,
    float LiningGap,
    float NeighbourCars,
    int Neighbours,
    bool Pillars,
    bool Mirror,
    Theme Theme,
    string Name);
