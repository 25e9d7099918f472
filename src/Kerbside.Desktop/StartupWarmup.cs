using System.Reflection;
using System.Runtime.CompilerServices;
using Kerbside.Engine;
using Kerbside.Engine.Logging;

namespace Kerbside.Desktop;

/// <summary>
/// Cold-start help: while the main thread waits for the window to open, a worker builds the first scene in
/// a throwaway headless host and runs a few frames of it, and compiles the renderer's code, so the real
/// scene and first frame find their code compiled. Everything of the throwaway scene, objects kept across
/// loads included, is destroyed before the real scene is built, so no named instance of it is left behind;
/// its store is in memory only.
/// </summary>
static class StartupWarmup
{
    const int EmptyScene = int.MaxValue;
    const int Frames = 3;

    public static Task Start(Action<GameHost> registerScenes, int firstScene) => Task.Run(() =>
    {
        using (var host = new GameHost(log: new DebugLog { ToConsole = false }))
        {
            registerScenes(host);
            host.Scenes.Register(EmptyScene, "warm-up end", static _ => { });
            host.Scenes.LoadNow(firstScene);
            host.RunFrames(Frames);
            host.Scenes.LoadNow(EmptyScene);
            // Objects kept across loads came along: they go too, so their named instances are cleared.
            var left = new List<Kerbside.Engine.Scenes.GameObject>();
            host.ActiveScene?.GetRootObjects(left);
            foreach (var go in left) go.Destroy();
        }
        Compile(typeof(StartupWarmup).Assembly);
    });

    /// <summary>Waits for the warm-up; a failure only costs the time it would have saved.</summary>
    public static void Finish(Task warmup, DebugLog log)
    {
        try { warmup.Wait(); }
        catch (AggregateException e) { log.Debug($"start-up warm-up failed: {e.InnerException?.Message}"); }
    }

    static void Compile(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsInterface) continue;
            foreach (var m in type.GetMethods(all))
            {
                if (m.IsAbstract || m.ContainsGenericParameters || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) continue;
                if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
                try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException) { }
            }
            foreach (var c in type.GetConstructors(all))
            {
                try { RuntimeHelpers.PrepareMethod(c.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException) { }
            }
        }
    }
}
