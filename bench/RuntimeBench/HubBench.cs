using System.Diagnostics;

namespace Lanewright.Bench;

/// <summary>Cost of raising a hub event to <see cref="Subscribers"/> subscribers.</summary>
public static class HubBench
{
    public const int Subscribers = 100;
    private const int WarmUpRaises = 1_000_000;
    private const int MeasuredRaises = 2_000_000;
    private const int Rounds = 5;

    public static void Run()
    {
        var listeners = new ScoreListener[Subscribers];
        for (var i = 0; i < Subscribers; i++)
        {
            listeners[i] = new ScoreListener();
            BaseGameManager.onSetScore += listeners[i].OnSetScore;
            BaseGameManager.onPinDown += listeners[i].OnPinDown;
        }

        Console.WriteLine($"Hub raise to {Subscribers} subscribers, best of {Rounds} rounds of {MeasuredRaises:N0} raises:");
        Report("setScore", Measure(static () => BaseGameManager.setScore(3, 1, 7, false, 0)));
        Report("pinDown", Measure(static () => BaseGameManager.pinDown()));
        foreach (var listener in listeners)
        {
            BaseGameManager.onSetScore -= listener.OnSetScore;
            BaseGameManager.onPinDown -= listener.OnPinDown;
        }
    }

    private static (double PerRaise, double Allocated) Measure(Action raise)
    {
        for (var i = 0; i < WarmUpRaises; i++)
            raise();
        var best = double.MaxValue;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < Rounds; round++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < MeasuredRaises; i++)
                raise();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalNanoseconds / MeasuredRaises);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return (best, (double)allocated / (Rounds * (double)MeasuredRaises));
    }

    private static void Report(string name, (double PerRaise, double Allocated) result)
        => Console.WriteLine(
            $"  {name,-9}{result.PerRaise,8:F1} ns per raise ({result.PerRaise / Subscribers:F2} ns per subscriber), {result.Allocated:F1} bytes allocated per raise");
}
