using System.Text;
using Kerbside.Engine.Storage;
using Kerbside.Game.Core;

namespace Kerbside.Game.Editor;

/// <summary>
/// The best stars won on each of the player's courses, kept as "course-0001=3;course-0004=1" under one key.
/// A damaged entry reads as no stars; the rest are kept.
/// </summary>
public static class CourseBest
{
    public static readonly TextKey Stars = new("kerbside.courses.best-stars", "");

    public static int Read(KeyValueStore store, string id)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var (key, stars) in Entries(Stars.Read(store)))
            if (key == id) return stars;
        return 0;
    }

    /// <summary>Keeps <paramref name="stars"/> (1-3) for course <paramref name="id"/> when it beats the best so far.</summary>
    public static void Record(KeyValueStore store, string id, int stars)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!UserCourseStore.IsId(id) || stars is < 1 or > LevelStars.Most || stars <= Read(store, id)) return;
        var sb = new StringBuilder();
        foreach (var (key, old) in Entries(Stars.Read(store)))
            if (key != id) sb.Append(key).Append('=').Append(old).Append(';');
        sb.Append(id).Append('=').Append(stars);
        Stars.Write(store, sb.ToString());
    }

    static IEnumerable<(string Id, int Stars)> Entries(string text)
    {
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0 || eq != part.Length - 2) continue;
            string id = part[..eq];
            int stars = part[^1] - '0';
            if (UserCourseStore.IsId(id) && stars is >= 1 and <= LevelStars.Most) yield return (id, stars);
        }
    }
}
