namespace Kerbside.Bench;

/// <summary>Driving figures of the four cars and the cost of a physics step.</summary>
static class CarBench
{
    public static void Run()
    {
        Console.WriteLine("car: not measured yet");
    }
}
