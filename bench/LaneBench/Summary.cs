namespace Lanewright.LaneBench;

/// <summary>The figures of a set of throws.</summary>
public sealed class Summary(IReadOnlyList<ThrowResult> results)
{
    public void Print()
    {
        var all = Count(_ => true);
        var pocket = Count(r => r.Pocket);
        var head = Count(r => r.HeadOn);
        var near = Count(r => r.Offset >= 0.04f && r.Offset <= 0.10f);
        Console.WriteLine($"{results.Count} throws at fresh racks (lane and Pins1 as built for a match, ball from the ball builder)");
        Console.WriteLine($"  pins down per throw {Mean(r => r.PinsDown):F2} by the pins' own test ({Mean(r => r.LabPinsDown):F2} by the lab's test); strikes {all.Strikes} ({Rate(all.Strikes, all.N):F0} %)");
        Console.WriteLine($"  pocket hits (0.06-0.08 beside the head pin): {pocket.N}, strikes {Rate(pocket.Strikes, pocket.N):F0} %, splits {Rate(pocket.Splits, pocket.N):F0} %, mean down {MeanOf(r => r.Pocket, r => r.PinsDown):F2}");
        Console.WriteLine($"  head-on (< 0.02): {head.N}, strikes {Rate(head.Strikes, head.N):F0} %, splits {Rate(head.Splits, head.N):F0} %, mean down {MeanOf(r => r.HeadOn, r => r.PinsDown):F2}");
        Console.WriteLine($"  0.04-0.10 beside: {near.N}, strikes {Rate(near.Strikes, near.N):F0} %, splits {Rate(near.Splits, near.N):F0} %");
        var maxSeam = 0f;
        var maxPin = 0f;
        var events = 0;
        var pit = 0;
        foreach (var r in results)
        {
            maxSeam = MathF.Max(maxSeam, r.SeamLift);
            maxPin = MathF.Max(maxPin, r.MaxPinSpeed);
            events += r.PinDownEvents == r.PinsDown ? 0 : 1;
            pit += r.ReachedPit ? 1 : 0;
        }
        Console.WriteLine($"  gutter balls {Count(r => r.Gutter).N}, reached the pit {pit}, exploded {Count(r => r.Exploded).N}, pin-down events not matching the pins {events}");
        Console.WriteLine($"  highest lift at the end of the oil {maxSeam * 1000:F1} mm, fastest pin {maxPin:F1} m/s, mean entry angle {Mean(r => MathF.Abs(r.EntryAngleDegrees)):F2} deg, mean speed at the pins {Mean(r => r.SpeedAtPins):F2} m/s");
        Console.WriteLine($"  one fixed step (0.02 s: hooks, physics, contacts), median {MedianStep():F0} us");
        Console.WriteLine("  offset band: throws, mean down, strike %, split %");
        for (var band = 0; band < 13; band++)
        {
            var lo = band * 0.02f;
            bool In(ThrowResult r) => r.Offset >= lo && r.Offset < lo + 0.02f;
            var c = Count(In);
            if (c.N > 0)
                Console.WriteLine($"    {lo:F2}-{lo + 0.02f:F2}: {c.N,3}, {MeanOf(In, r => r.PinsDown),4:F1}, {Rate(c.Strikes, c.N),3:F0} %, {Rate(c.Splits, c.N),3:F0} %");
        }
    }

    private static double Rate(int n, int of) => of == 0 ? double.NaN : 100.0 * n / of;

    private (int N, int Strikes, int Splits) Count(Func<ThrowResult, bool> which)
    {
        int n = 0, strikes = 0, splits = 0;
        foreach (var r in results)
        {
            if (!which(r))
                continue;
            n++;
            strikes += r.Strike ? 1 : 0;
            splits += r.Split ? 1 : 0;
        }
        return (n, strikes, splits);
    }

    private double Mean(Func<ThrowResult, float> value) => MeanOf(_ => true, value);

    private double MeanOf(Func<ThrowResult, bool> which, Func<ThrowResult, float> value)
    {
        var sum = 0.0;
        var n = 0;
        foreach (var r in results)
        {
            if (!which(r))
                continue;
            sum += value(r);
            n++;
        }
        return n == 0 ? double.NaN : sum / n;
    }

    private double MedianStep()
    {
        var all = new List<double>();
        foreach (var r in results)
            all.Add(r.MedianStepMicroseconds);
        all.Sort();
        return all[all.Count / 2];
    }
}
