namespace LaneLab;

/// <summary>Seeded throws at fresh racks, with the figures the lane is judged by.</summary>
public static class Bench
{
    public static Summary Run(LabSettings settings, int throws, int seed, bool verbose)
    {
        var random = new Random(seed);
        var results = new List<ThrowResult>(throws);
        for (var i = 0; i < throws; i++)
            results.Add(Thrower.Run(settings, ThrowPlan.Random(random, settings)));
        var summary = Summary.Of(settings, results);
        if (verbose)
            summary.Print();
        return summary;
    }

    public static void Sweep(int throws, int seed)
    {
        var baseline = new LabSettings(Split: 4, Substeps: 1, SolverIterations: 6, RelaxIterations: 2, Ccd: false, CylinderPins: false);
        LabSettings[] variants =
        {
            baseline with { Split = 1, Substeps = 4, SolverIterations = 6, RelaxIterations = 4, Ccd = true },
            baseline with { Split = 2 },
            baseline with { Split = 3 },
            baseline,
            baseline with { SolverIterations = 6, RelaxIterations = 4 },
            baseline with { CylinderPins = true },
        };
        Console.WriteLine("settings | throws | pins/throw | strikes | pocket n, strike % | head-on n, strike %, split % | gutters | exploded | median us");
        foreach (var v in variants)
            Run(v, throws, seed, verbose: false).PrintRow();
    }
}

public sealed record Summary(LabSettings Settings, IReadOnlyList<ThrowResult> Results)
{
    public static Summary Of(LabSettings settings, IReadOnlyList<ThrowResult> results) => new(settings, results);

    private static double Rate(int n, int of) => of == 0 ? double.NaN : 100.0 * n / of;

    private (int N, int Strikes, int Splits) Count(Func<ThrowResult, bool> which)
    {
        int n = 0, s = 0, sp = 0;
        foreach (var r in Results)
        {
            if (!which(r))
                continue;
            n++;
            if (r.Strike) s++;
            if (r.Split) sp++;
        }
        return (n, s, sp);
    }

    private double MedianStep()
    {
        var all = new List<double>();
        foreach (var r in Results)
            all.Add(r.MedianStepMicroseconds);
        all.Sort();
        return all[all.Count / 2];
    }

    private double MeanDown()
    {
        var sum = 0.0;
        foreach (var r in Results)
            sum += r.PinsDown;
        return sum / Results.Count;
    }

    public void PrintRow()
    {
        var all = Count(_ => true);
        var pocket = Count(r => r.Pocket);
        var head = Count(r => r.HeadOn);
        var gutters = Count(r => r.Gutter).N;
        var exploded = Count(r => r.Exploded).N;
        Console.WriteLine($"{Settings} | {all.N} | {MeanDown():F2} | {all.Strikes} | {pocket.N}, {Rate(pocket.Strikes, pocket.N):F0} % | {head.N}, {Rate(head.Strikes, head.N):F0} %, {Rate(head.Splits, head.N):F0} % | {gutters} | {exploded} | {MedianStep():F0}");
    }

    public void Print()
    {
        Console.WriteLine($"bench [{Settings}] {Results.Count} throws");
        var all = Count(_ => true);
        var pocket = Count(r => r.Pocket);
        var head = Count(r => r.HeadOn);
        var nearPocket = Count(r => r.Offset >= 0.04f && r.Offset <= 0.10f);
        Console.WriteLine($"  pins down per throw {MeanDown():F2}; strikes {all.Strikes} ({Rate(all.Strikes, all.N):F0} %)");
        Console.WriteLine($"  pocket hits (0.06-0.08 beside the head pin): {pocket.N}, strikes {Rate(pocket.Strikes, pocket.N):F0} %, splits {Rate(pocket.Splits, pocket.N):F0} %");
        Console.WriteLine($"  0.04-0.10 beside: {nearPocket.N}, strikes {Rate(nearPocket.Strikes, nearPocket.N):F0} %, splits {Rate(nearPocket.Splits, nearPocket.N):F0} %");
        Console.WriteLine($"  head-on (< 0.02): {head.N}, strikes {Rate(head.Strikes, head.N):F0} %, splits {Rate(head.Splits, head.N):F0} %");
        var maxSeam = 0f;
        var maxPin = 0f;
        foreach (var r in Results)
        {
            maxSeam = MathF.Max(maxSeam, r.SeamLift);
            maxPin = MathF.Max(maxPin, r.MaxPinSpeed);
        }
        Console.WriteLine($"  gutter balls {Count(r => r.Gutter).N}, exploded {Count(r => r.Exploded).N}, highest lift at the end of the oil {maxSeam * 1000:F1} mm, fastest pin {maxPin:F1} m/s");
        Console.WriteLine($"  physics step (0.02 s): median {MedianStep():F0} us");
        // Pins down by distance of the crossing from the head pin, in 2 cm bands.
        Console.WriteLine("  offset band: throws, mean down, strike %, split %");
        for (var band = 0; band < 12; band++)
        {
            var lo = band * 0.02f;
            var c = Count(r => r.Offset >= lo && r.Offset < lo + 0.02f);
            var sum = 0.0;
            foreach (var r in Results)
            {
                if (r.Offset >= lo && r.Offset < lo + 0.02f)
                    sum += r.PinsDown;
            }
            if (c.N > 0)
                Console.WriteLine($"    {lo:F2}-{lo + 0.02f:F2}: {c.N,3}, {sum / c.N:F1}, {Rate(c.Strikes, c.N),3:F0} %, {Rate(c.Splits, c.N),3:F0} %");
        }
    }
}
