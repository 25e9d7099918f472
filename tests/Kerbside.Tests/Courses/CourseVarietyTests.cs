using Kerbside.Game.Content.Courses;

namespace Kerbside.Tests.Courses;

// Every level drives differently from the others of its mode and has a name of its own.
public class CourseVarietyTests
{
    static readonly CourseSet Set = CourseLibrary.LoadAll(CourseLibrary.DefaultFolder);
    static readonly (int First, int Last)[] Modes = { (1, 20), (21, 40), (41, 70), (71, 100) };

    [Fact]
    public void NoTwoLevelsOfAMode_ShareAShape()
    {
        var repeats = new List<string>();
        foreach (var (first, last) in Modes)
        {
            var seen = new Dictionary<string, int>();
            for (int n = first; n <= last; n++)
            {
                string shape = CourseShape.Of(Set[n]);
                if (seen.TryGetValue(shape, out int earlier)) repeats.Add($"levels {earlier} and {n}: {shape}");
                else seen[shape] = n;
            }
        }
        Assert.True(repeats.Count == 0, string.Join("\n", repeats));
    }

    [Fact]
    public void EveryCourse_HasANameOfItsOwn()
    {
        var names = new Dictionary<string, int> { [Set.Practice.Name] = 0 };
        for (int n = 1; n <= CourseLibrary.LevelCount; n++)
        {
            Assert.False(string.IsNullOrWhiteSpace(Set[n].Name), $"level {n} has no name");
            Assert.True(names.TryAdd(Set[n].Name, n), $"levels {names.GetValueOrDefault(Set[n].Name)} and {n} are both \"{Set[n].Name}\"");
        }
    }

    [Fact]
    public void DayStartsStraightIn_AndEachLaterModeStartsWithABend()
    {
        Assert.Equal("in:", CourseShape.Of(Set[1]));
        // The first three day levels are gentle: nose in, no slalom, no more than two bends.
        for (int n = 1; n <= 3; n++)
        {
            Assert.Equal(BayOpening.Rear, Set[n].Bay.Open);
            Assert.True(CourseShape.Of(Set[n]).Split(' ').Length <= 3, $"level {n}: {CourseShape.Of(Set[n])}");
        }
        foreach (var (first, _) in Modes.Skip(1))
            Assert.NotEqual("in:", CourseShape.Of(Set[first]));
    }

    static RouteStep S(float d, bool r = false) => new() { Distance = d, Reverse = r };
    static RouteStep T(float turn, bool r = false) => new() { Turn = turn, Radius = 8f, Reverse = r };

    static CourseData Course(BayOpening open, params RouteStep[] route) => new()
    {
        Level = 1, Mode = CourseModes.Day, Name = "x", Bay = new BaySpec { Open = open, Width = 4f, Length = 7f }, Route = route.ToList(),
    };

    public static TheoryData<string, CourseData> Shapes => new()
    {
        { "in:", Course(BayOpening.Rear, S(10), S(12)) },
        { "in: L90", Course(BayOpening.Rear, S(10), T(90), S(8)) },
        // A mirror image, other lengths and a wheel's small correction do not change the shape.
        { "in: L90", Course(BayOpening.Rear, S(14), T(-90), T(-4), S(3)) },
        { "in: L90 R90", Course(BayOpening.Rear, S(8), T(90), S(6), T(-90), S(8)) },
        // Two turns the same way with no straight between (or less than 2 m) are one bend; one that ends the route counts too.
        { "in: L90", Course(BayOpening.Rear, S(8), T(45), T(45), S(8)) },
        { "in: L90", Course(BayOpening.Rear, S(8), T(45), S(1), T(45)) },
        { "in: L45 L45", Course(BayOpening.Rear, S(8), T(45), S(2), T(45), S(8)) },
        { "in: L90 L90", Course(BayOpening.Rear, S(8), T(90), S(6), T(90), S(8)) },
        { "back: L90 | r L90", Course(BayOpening.Front, S(8), T(90), S(3), T(90, true), S(7, true)) },
        { "along: | r L45 R45 |", Course(BayOpening.Left, S(20), T(32, true), T(-32, true), S(1.4f)) },
        { "along: | r L45 | | r |", Course(BayOpening.Right, S(20), T(35, true), T(-12, true), T(-4), T(-19, true), S(1f)) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shape_KeepsTheBendsAndMovesOnly(string shape, CourseData course) => Assert.Equal(shape, CourseShape.Of(course));
}
