namespace Kerbside.Bench;

/// <summary>Benchmark command: prints one figure per line as "name: value unit".</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "";
        switch (which)
        {
            case "core": CoreBench.Run(); return 0;
            case "render": RenderBench.Run(args[1..]); return 0;
            case "car": CarBench.Run(); return 0;
            case "store": StoreBench.Run(); return 0;
            case "level": LevelBench.Run(args[1..]); return 0;
            case "courses": return CourseCheck.Run(args[1..]);
            default:
                Console.Error.WriteLine("usage: Kerbside.Bench core|render|car|store|level|courses");
                return 2;
        }
    }
}
