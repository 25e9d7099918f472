namespace Kerbside.Bench;

/// <summary>Benchmark command: prints one figure per line as "name: value unit".</summary>
public static class Program
{
    /// <summary>A benchmark by its command name; <see cref="InAll"/> are its options when run by "all" (shorter runs where a bench is long).</summary>
    internal sealed record Bench(string Name, Func<string[], int> Run, string[] InAll);

    /// <summary>Every benchmark; "all" runs each of them in turn in its own process.</summary>
    internal static readonly Bench[] Benches =
    [
        new("core", _ => { CoreBench.Run(); return 0; }, []),
        new("store", _ => { StoreBench.Run(); return 0; }, []),
        new("render", a => { RenderBench.Run(a); return 0; }, ["--frames", "200"]),
        new("car", _ => { CarBench.Run(); return 0; }, []),
        new("level", a => { LevelBench.Run(a); return 0; }, ["--frames", "60"]),
        new("startup", a => { StartupBench.Run(a); return 0; }, []),
        new("courses", CourseCheck.Run, ["--cars", "1", "--jobs", "3"]),
        new("smooth", a => { SmoothBench.Run(a); return 0; }, []),
        new("replay", a => { ReplayBench.Run(a); return 0; }, []),
        new("editor", _ => { EditorBench.Run(); return 0; }, []),
        new("scenes", a => { ScenesBench.Run(a); return 0; }, ["--frames", "150"]),
    ];

    public static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "";
        switch (which)
        {
            case "all": return AllBench.Run(args[1..]);
            case "bare-window": StartupBench.BareWindow(); return 0;
            // Only the timed car scene, stepped N times (−N: its plain Jitter2 copy): for a profiler.
            case "car-steps": CarBench.StepCost(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 10000); return 0;
            // Long checks of the whole game, run on their own rather than by `all`.
            case "monkey": return MonkeyBench.Run(args[1..]);
            case "kill": return KillBench.Run(args[1..]);
            case "soak": return SoakBench.Run(args[1..]);
        }
        foreach (var bench in Benches)
            if (bench.Name == which) return bench.Run(args[1..]);
        Console.Error.WriteLine($"usage: Kerbside.Bench all|{string.Join('|', Benches.Select(b => b.Name))}|monkey|kill|soak");
        return 2;
    }
}
