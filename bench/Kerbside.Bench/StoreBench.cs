namespace Kerbside.Bench;

/// <summary>Cost of writing the store out.</summary>
static class StoreBench
{
    public static void Run()
    {
        Console.WriteLine("store: not measured yet");
    }
}
