namespace Kerbside.Bench;

/// <summary>Frame times of the showroom against an empty clear loop (needs a display).</summary>
static class RenderBench
{
    public static void Run(string[] args)
    {
        _ = args;
        Console.WriteLine("render: not measured yet");
    }
}
