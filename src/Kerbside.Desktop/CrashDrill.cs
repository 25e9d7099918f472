using System.Runtime.CompilerServices;

namespace Kerbside.Desktop;

/// <summary>Where a deliberate crash is thrown: nothing of the game catches it there.</summary>
public enum CrashDrill { Main, Worker, Task }

static class CrashDrills
{
    /// <summary>The frame on which the drill goes off: late enough that the first scene runs.</summary>
    public const int Frame = 3;

    public static void Run(CrashDrill drill)
    {
        switch (drill)
        {
            case CrashDrill.Main:
                throw new InvalidOperationException("crash drill on the main thread");
            case CrashDrill.Worker:
                var t = new Thread(static () => throw new InvalidOperationException("crash drill on a worker thread")) { Name = "crash drill", IsBackground = true };
                t.Start();
                // The process ends inside the worker's crash; this wait only keeps the frames from running on meanwhile.
                t.Join();
                break;
            case CrashDrill.Task:
                LoseFailedTask();
                // The lost task's exception surfaces when the collector finalises it.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                break;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void LoseFailedTask()
    {
        var task = System.Threading.Tasks.Task.Run(static () => throw new InvalidOperationException("crash drill in a task nobody waits for"));
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
    }
}
