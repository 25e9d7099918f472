namespace Kerbside.Bench;

/// <summary>Frame cost with many tweens and routines, and the store's write-out.</summary>
static class CoreBench
{
    public static void Run()
    {
        Console.WriteLine("core: not measured yet");
        StoreBench.Run();
    }
}
