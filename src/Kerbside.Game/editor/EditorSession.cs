using System.Numerics;
using System.Runtime.CompilerServices;
using Kerbside.Engine;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Editor;

/// <summary>
/// What the editor keeps between its scene loads on one host: the course with its undo history, the view,
/// the proof under way and the player's course store. A test drive leaves the editor and comes back to this.
/// </summary>
public sealed class EditorSession
{
    static readonly ConditionalWeakTable<GameHost, EditorSession> Sessions = new();

    EditorSession(GameHost host) => Host = host;

    public static EditorSession For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Sessions.GetValue(host, static h => new EditorSession(h));
    }

    /// <summary>Gives the host's session a course store in <paramref name="dataFolder"/>; without one nothing is saved.</summary>
    public static void UseDataFolder(GameHost host, string dataFolder)
    {
        var s = For(host);
        try { s.Store = new UserCourseStore(dataFolder, host.Log); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warn($"courses: {Path.Combine(dataFolder, UserCourseStore.FolderName)} cannot be made ({e.Message}); courses are not saved this run");
        }
    }

    public GameHost Host { get; }
    public UserCourseStore? Store { get; private set; }
    public CourseEditor? Editor { get; private set; }
    /// <summary>The stored course being edited, or null for one not saved yet.</summary>
    public string? CourseId { get; set; }
    public Vector2 ViewCentre { get; set; }
    /// <summary>Metres of ground the view shows from top to bottom.</summary>
    public float ViewSpan { get; set; } = 40f;
    public CourseProof? Proof { get; set; }
    /// <summary>Which course the running proof is for, so its result is kept with the right one.</summary>
    public string? ProofFor { get; set; }
    public int TestCar { get; set; } = 1;
    /// <summary>The last thing the editor has to say (saved, refused, proven), shown on its status line.</summary>
    public string Message { get; set; } = "";
    /// <summary>A course file to open when the editor is next built (the command line's --editor FILE).</summary>
    public string? OpenFile { get; set; }

    /// <summary>The editor on the current course, a blank one when there is none yet.</summary>
    public CourseEditor EnsureEditor()
    {
        if (OpenFile is { } file)
        {
            OpenFile = null;
            OpenPath(file);
        }
        if (Editor == null) New();
        return Editor!;
    }

    public void New()
    {
        Open(CourseDocument.Blank("My course"), null);
        Message = "A new course: place things from the palette, then PROVE it";
    }

    public void Open(CourseDocument document, string? id)
    {
        Editor = new CourseEditor(document);
        CourseId = id;
        ViewCentre = document.Bounds.Centre;
        ViewSpan = MathF.Max(document.Bounds.Size.Y, document.Bounds.Size.X / 1.4f) + 8f;
    }

    /// <summary>Opens a course file from outside the store as a new, unsaved course; a bad file leaves a message.</summary>
    public void OpenPath(string path)
    {
        try
        {
            // A draft opens with its faults, for the checks list to show.
            var course = CourseImport.CheckFile(path, validate: false);
            Open(CourseDocument.From(course), null);
            Message = $"Opened {Path.GetFileName(path)}";
        }
        catch (CourseLoadException e)
        {
            Message = "Not opened: " + e.Message;
            Host.Log.Warn("editor: " + e.Message);
        }
    }
}
