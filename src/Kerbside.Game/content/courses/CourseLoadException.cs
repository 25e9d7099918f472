namespace Kerbside.Game.Content.Courses;

/// <summary>A course file that cannot be played: names the file, the field and what is wrong with it.</summary>
public sealed class CourseLoadException : Exception
{
    public CourseLoadException(string file, string field, string reason, Exception? inner = null)
        : base($"{file}: {(field.Length > 0 ? field : "(file)")}: {reason}", inner)
    {
        File = file;
        Field = field;
        Reason = reason;
    }

    public string File { get; }
    /// <summary>The field at fault, as a path from the top of the file ("obstacles[3].size"); empty for the whole file.</summary>
    public string Field { get; }
    public string Reason { get; }
}
