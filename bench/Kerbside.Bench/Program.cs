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
            case "startup": StartupBench.Run(args[1..]); return 0;
            case "bare-window": StartupBench.BareWindow(); return 0;
            // Only the timed car scene, stepped N times (−N: its plain Jitter2 copy): for a profiler.
            case "car-steps": CarBench.StepCost(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 10000); return 0;
            case "courses": return CourseCheck.Run(args[1..]);
            case "smooth": SmoothBench.Run(args[1..]); return 0;
            case "replay": ReplayBench.Run(args[1..]); return 0;
            case "editor": EditorBench.Run(); return 0;
            case "monkey": return MonkeyBench.Run(args[1..]);
            case "kill": return KillBench.Run(args[1..]);
            case "soak": return SoakBench.Run(args[1..]);
            default:
                Console.Error.WriteLine("usage: Kerbside.Bench core|render|car|store|level|startup|courses|smooth|replay|editor|monkey|kill|soak");
                return 2;
        }
    }
}
