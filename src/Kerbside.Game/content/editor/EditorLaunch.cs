using Kerbside.Engine;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Editor;

namespace Kerbside.Game.Content.Editor;

/// <summary>The command line's ways into the editor: a course file to open, or one to import first.</summary>
public static class EditorLaunch
{
    /// <summary>Readies the editor on <paramref name="openFile"/> or on <paramref name="importFile"/> once imported; returns the scene to load.</summary>
    public static int Prepare(GameHost host, string? openFile, string? importFile)
    {
        ArgumentNullException.ThrowIfNull(host);
        var session = EditorSession.For(host);
        if (importFile != null)
        {
            if (session.Store == null) session.Message = "No data folder: the course cannot be imported";
            else
            {
                try
                {
                    string id = session.Store.Import(importFile);
                    var course = session.Store.TryRead(id)!;
                    session.Open(CourseDocument.From(course.Course), id);
                    session.Message = $"Imported {Path.GetFileName(importFile)} as {id}: PROVE it to play it";
                    host.Log.Info($"courses: {importFile} imported as {id}");
                }
                catch (CourseLoadException e)
                {
                    session.Message = "Import refused: " + e.Message;
                    host.Log.Warn("courses: import refused: " + e.Message);
                }
            }
        }
        else if (openFile != null) session.OpenFile = openFile;
        return EditorScene.Index;
    }
}
