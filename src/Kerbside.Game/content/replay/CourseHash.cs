using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Content.Replay;

/// <summary>A course's fingerprint for replays: the first 8 bytes of the SHA-256 of its whole content.</summary>
public static class CourseHash
{
    public static ulong Of(CourseData course)
    {
        ArgumentNullException.ThrowIfNull(course);
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(CourseLibrary.Serialize(course)));
        return BinaryPrimitives.ReadUInt64LittleEndian(hash);
    }
}
