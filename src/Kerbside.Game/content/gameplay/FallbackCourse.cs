using System.Numerics;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Content.Gameplay;

/// <summary>
/// A plain lot with one bay straight ahead, used for a level whose course files could not be read, so the
/// scene still loads and can be left (the reason is in the debug log).
/// </summary>
static class FallbackCourse
{
    const float TimedSeconds = 90f;

    public static CourseData Create(int level)
    {
        string mode = CourseModes.ForLevel(level);
        return new CourseData
        {
            Level = level,
            Mode = mode,
            Name = "plain lot",
            TimeToComplete = mode == CourseModes.Timed ? TimedSeconds : 0f,
            Bounds = new LotBounds { Min = new Vector2(-12f, -20f), Max = new Vector2(12f, 20f) },
            Start = new PlanPose { Position = new Vector2(0f, 14f), Heading = 0f },
            Bay = new BaySpec { Position = new Vector2(0f, -15f), Heading = 0f, Width = 3.4f, Length = 6f },
            Obstacles =
            {
                new ObstacleSpec { Kind = ObstacleKind.Cone, Position = new Vector2(-3f, 0f) },
                new ObstacleSpec { Kind = ObstacleKind.Cone, Position = new Vector2(3f, 0f) },
            },
            Arrows = { new PlanPose { Position = new Vector2(0f, 4f), Heading = 0f } },
        };
    }
}
