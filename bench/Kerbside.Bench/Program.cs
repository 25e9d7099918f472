namespace Kerbside.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: Kerbside.Bench core|render|car");
        return args.Length == 0 ? 2 : 0;
    }
}
