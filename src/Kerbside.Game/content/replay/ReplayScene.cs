/*
 * Turns a replay request into a running viewer, or into a refusal panel when there is nothing to
 * show. Open finds the recording and its course and returns both or neither. Build then makes the
 * light and course, from which Bodies picks the objects to move, and fills the viewer's fields
 * with car, bodies, markers and playback. The controls come after that, since they are built from
 * the viewer, and playback starts last. One action around Leave serves both the viewer and the
 * refusal panel.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Game.Replay;
using S = Kerbside.Game.Content.Replay.ReplaySettings;

namespace Kerbside.Game.Content.Replay;

/// <summary>
/// The replay viewer's scene: the course of the recording, its car and moving bodies driven by the
/// recording, a marker at each counted hit, the camera and the controls. It is handed a
/// <see cref="ReplayRequest"/> by the load; without one it shows the saved level's last attempt.
/// </summary>
public static class ReplayScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var host = scene.Host;
        var request = scene.Argument as ReplayRequest ?? new ReplayRequest { Level = Numbering.ClampLevel(Keys.CurrentLevel.Read(host.Store)) };
        var (rec, course) = Open(scene, request);
        // Made before the refusal check, because the refusal panel's scene gets a camera too; with
        // no course it takes the day sky.
        var camera = scene.CreateObject("ReplayCamera").AddComponent<Camera>();
        camera.FieldOfView = S.FieldOfView;
        camera.FarClip = S.FarClip;
        camera.BackgroundColor = course?.IsNight == true ? S.NightSky : S.DaySky;
        // The recording's own level wins over the request's, since a request that names a file
        // need not carry the right level. The request's level is the fallback when nothing was
        // loaded.
        Action back = () => Leave(scene, request, rec?.Info.Level ?? request.Level);
        if (rec == null || course == null)
        {
            ReplayControlsPanel.BuildRefusal(scene, back);
            return;
        }

        BuildLight(scene, course.IsNight);
        var contents = CourseBuilder.BuildNow(scene, course, scene.CreateObject("Levels").Transform);
        var viewer = scene.CreateObject("ReplayViewer").AddComponent<ReplayViewer>();
        viewer.playback = new ReplayPlayback(rec);
        viewer.viewCamera = camera;
        viewer.leave = back;
        viewer.lotCentre = CourseGeometry.World(course.Bounds.Centre);
        viewer.lotSize = course.Bounds.Size;
        viewer.car = ReplayCarModel.Build(scene, "ReplayCar", rec.Info.Car, rec.Info.Paint, Gameplay.GameplaySettings.Paints, ghost: false);
        // Needs the contents returned by BuildNow, so the course must be complete before this.
        viewer.bodies = Bodies(rec, contents);
        viewer.hitMarkers = Markers(scene, rec);
        ReplayControlsPanel.Build(scene, viewer, rec, Caption(rec, request));
        if (request.BeforeLastHit) viewer.playback.SeekBeforeLastHit();
        else viewer.playback.Play();
    }

    /// <summary>The recording asked for and its course; nulls (with the reason in the log) when it cannot be shown.</summary>
    static (Recording?, CourseData?) Open(Scene scene, ReplayRequest request)
    {
        // Returns two values or two nulls, never one of each, and Build relies on that to refuse.
        var host = scene.Host;
        var store = new ReplayStore(host.DataFolder, host.Log);
        CourseSet courses;
        try { courses = CourseLibrary.Default; }
        catch (CourseLoadException e)
        {
            host.Log.Error($"replay: the courses cannot be loaded ({e.Message}); no replay can be shown");
            return (null, null);
        }
        // A named file takes precedence over Level and Slot. The separator added to the folder's
        // path in the test below keeps a sibling such as "replays-old" from counting as inside
        // "replays".
        if (request.File is { } file)
        {
            // A file of the replays folder is set aside when refused; one from elsewhere is the player's own.
            bool ours = store.Folder != null && Path.GetFullPath(file).StartsWith(store.Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
            // Level and hash are passed as null because they are known only once the file is read;
            // the hash is compared below instead.
            var loaded = store.Load(file, null, null, setAside: ours);
            if (loaded == null) return (null, null);
            var its = courses[loaded.Info.Level];
            // The recording holds positions for one layout. On a changed course the car would
            // drive through whatever has moved, so a different hash is refused.
            if (CourseHash.Of(its) != loaded.Info.CourseHash)
            {
                host.Log.Warn($"replay {Path.GetFileName(file)} is refused: it was recorded on a different course layout (its course hash does not match)");
                return (null, null);
            }
            return (loaded, its);
        }
        // The lower bound is 0, not 1, because practice is a course as well.
        var course = courses[Math.Clamp(request.Level, 0, CourseLibrary.LevelCount)];
        var rec = store.Load(request.Level, request.Slot, CourseHash.Of(course));
        if (rec == null) host.Log.Info($"replay: level {request.Level} has no {(request.Slot == ReplaySlot.Best ? "best clear" : "last attempt")} to show");
        // Drops the course when there is no recording, to keep the pair both set or both null.
        return (rec, rec == null ? null : course);
    }

    static string Caption(Recording rec, ReplayRequest request)
    {
        // Gives text such as "Replay · Level 4 · best clear", with the level numbered within its
        // mode.
        string level = rec.Info.Level == 0 ? "Practice" : "Level " + Numbering.NumberInMode(rec.Info.Level, Numbering.ModeOfLevel(rec.Info.Level)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A request by file says nothing reliable in Slot, so the file name's "-best" ending
        // decides.
        bool best = request.File == null ? request.Slot == ReplaySlot.Best : Path.GetFileName(request.File).EndsWith("-best" + ReplayStore.Extension, StringComparison.Ordinal);
        // Order matters: a "Show me" drive that cleared the level is named as such and not as a
        // clear. A player's clear that is not the best one, for example from a file without
        // "-best", reads "clear".
        string which = rec.Info.Driver == Driver.ShowMe ? S.ShowMeCaption
            : rec.Info.End == AttemptEnd.Cleared ? (best ? S.BestCaption : S.ClearCaption)
            : rec.Info.End == AttemptEnd.Failed ? S.FailedCaption : S.AttemptCaption;
        return S.Title + " · " + level + " · " + which;
    }

    static void BuildLight(Scene scene, bool night)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = S.SunEuler;
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = night ? S.NightSun : S.DaySun;
        light.Shadows = !night;
        var rs = RenderSettings.For(scene);
        rs.AmbientColor = night ? S.NightAmbient : S.DayAmbient;
        // At night the fog has the colour of the camera's background, so distant objects fade into
        // the sky; by day it has a colour of its own.
        rs.FogColor = night ? S.NightSky : S.DayFog;
        rs.FogDensity = S.FogDensity;
    }

    /// <summary>The course's moving bodies in the recording's order, found by name and held still for the recording to move.</summary>
    static Transform?[] Bodies(Recording rec, CourseContents contents)
    {
        var byName = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        // TryAdd keeps the first of several obstacles with the same name, where Add would throw.
        foreach (var o in contents.Obstacles) byName.TryAdd(o.Name, o);
        var names = rec.Info.Bodies;
        var bodies = new Transform?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // A name missing from the course leaves null at its index, so the later bodies still
            // line up with the recording.
            if (!byName.TryGetValue(names[i], out var go)) continue;
            // Kinematic bodies are not moved by forces or gravity, which would otherwise pull
            // against the recorded positions.
            if (go.GetComponent<Rigidbody>() is { } rb) rb.IsKinematic = true;
            bodies[i] = go.Transform;
        }
        return bodies;
    }

    static GameObject?[] Markers(Scene scene, Recording rec)
    {
        // One material serves all the markers, so changing its colour later would change every one
        // of them.
        var glow = new Material("HitMarker") { Color = S.MarkerColor, Emissive = true };
        var markers = new GameObject?[rec.Hits.Count];
        for (int i = 0; i < markers.Length; i++)
        {
            var p = rec.Hits[i].Point;
            var go = scene.CreateObject("HitMarker " + (i + 1));
            go.Transform.Position = p;
            var r = go.AddComponent<MeshRenderer>();
            r.Material = glow;
            r.CastShadows = false;
            r.Add(PrimitiveKind.Sphere, new Vector3(S.MarkerSize));
            // The pin reaches 0.6 of LabelHeight above the hit and is at least 0.05 high. The
            // offset is relative to the marker: for a hit at 0.8 and a pin of 2 it is 1 - 0.8 =
            // 0.2, which puts the pin's centre at height 1 and its foot on the ground at 0.
            float pin = MathF.Max(0.05f, p.Y + ReplayViewer.LabelHeight * 0.6f);
            r.Add(PrimitiveKind.Cylinder, new Vector3(S.PinWidth, pin, S.PinWidth), new Vector3(0f, pin / 2f - p.Y, 0f));
            // Hidden at first; the viewer receives the array, where index i is hit i of the
            // recording.
            go.SetActive(false);
            markers[i] = go;
        }
        return markers;
    }

    static void Leave(Scene scene, ReplayRequest request, int level)
    {
        var host = scene.Host;
        // Only a request that came from an attempt returns to one; the others go to the menu.
        if (!request.BackToAttempt) { host.Scenes.LoadScene(GameScenes.Menu); return; }
        // Level 0 has its own preparation. Either call yields the scene to load, so it has to run
        // before LoadScene.
        host.Scenes.LoadScene(level == 0 ? GameScenes.PreparePractice(host) : GameScenes.PrepareLevel(host, level));
    }
}
