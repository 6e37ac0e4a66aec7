namespace Lanewright.Bench;

/// <summary>Runtime figures: frame cost and hub raise cost. Run in Release: dotnet run -c Release --project bench/RuntimeBench</summary>
public static class Program
{
    public static int Main()
    {
        FrameBench.Run();
        Console.WriteLine();
        HubBench.Run();
        return 0;
    }
}
