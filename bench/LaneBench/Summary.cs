namespace Lanewright.LaneBench;

/// <summary>The figures of a set of throws: a few plain lines, then the labelled lines the lane is judged by.</summary>
public sealed class Summary(IReadOnlyList<ThrowResult> results)
{
    public void Print()
    {
        var all = Count(_ => true);
        var near = Count(r => r.Offset >= 0.04f && r.Offset <= 0.10f);
        Console.WriteLine($"{results.Count} throws at fresh racks (lane and Pins1 as built for a match, ball from the ball builder), 7.5-10.5 m/s, hook -1..1 in steps of 0.2");
        Console.WriteLine($"  pins down per throw {Mean(r => r.PinsDown):F2} by the pins' own test ({Mean(r => r.LabPinsDown):F2} by the lab's test); strikes {all.Strikes} ({Rate(all.Strikes, all.N):F0} %)");
        Console.WriteLine($"  0.04-0.10 beside: {near.N}, strikes {Rate(near.Strikes, near.N):F0} %, splits {Rate(near.Splits, near.N):F0} %");
        var maxSeam = 0f;
        var events = 0;
        var pit = 0;
        foreach (var r in results)
        {
            maxSeam = MathF.Max(maxSeam, r.LaneLift);
            events += r.PinDownEvents == r.PinsDown ? 0 : 1;
            pit += r.ReachedPit ? 1 : 0;
        }
        Console.WriteLine($"  gutter balls {Count(r => r.Gutter).N}, reached the pit {pit}, exploded {Count(r => r.Exploded).N}, pin-down events not matching the pins {events}");
        Console.WriteLine($"  highest lift over the lane {maxSeam * 1000:F1} mm, mean speed at the pins {Mean(r => r.SpeedAtPins):F2} m/s");
        Console.WriteLine("  hook setting: throws, mean |entry| deg, max |entry| deg, mean time to the pins s, rolling at the pins %, mean slip m/s");
        for (var step = -ThrowPlan.HookSteps; step <= ThrowPlan.HookSteps; step++)
        {
            var hook = step / (float)ThrowPlan.HookSteps;
            bool At(ThrowResult r) => MathF.Abs(r.Plan.Hook - hook) < 0.01f && !r.Gutter;
            Console.WriteLine($"    {hook,4:F1}: {Count(At).N,3}, {MeanOf(At, r => MathF.Abs(r.EntryAngleDegrees)),5:F2}, {MaxOf(At, r => MathF.Abs(r.EntryAngleDegrees)),5:F2}, {MeanOf(At, r => r.TimeToPins),5:F2}, {Rate(Count(r => At(r) && r.Rolling).N, Count(At).N),3:F0}, {MeanOf(At, r => r.SlipAtPins),5:F2}");
        }

        var hops = Count(r => r.Hop > 0.05f).N;
        var times = Values(r => r.TimeToPins);
        var bowled = Count(r => !float.IsNaN(r.TimeToPins));
        var rolling = Count(r => !float.IsNaN(r.TimeToPins) && r.Rolling).N;
        var truePocket = Count(r => r.TruePocket);
        var wrongWay = Count(r => r.WrongWayPocket);
        var head = Count(r => r.HeadOn);
        var flush = Count(r => r.TruePocket && r.Strike && r.Flush).N;
        var stepCosts = new List<float>();
        foreach (var r in results)
            stepCosts.AddRange(r.StepMicroseconds);
        stepCosts.Sort();
        var fastest = Values(r => r.MaxPinSpeed);
        var rises = Count(r => r.PinRise > 0.5f).N;
        Console.WriteLine($"hops_over_5cm: {hops} of {results.Count}");
        Console.WriteLine($"time_to_pins_s: {At(times, 0):F2} {At(times, 0.5):F2} {At(times, 1):F2}");
        Console.WriteLine($"rolling_at_pins: {Rate(rolling, bowled.N):F0} %");
        Console.WriteLine($"entry_deg: {MeanOf(r => !r.Gutter, r => MathF.Abs(r.EntryAngleDegrees)):F2} {MaxOf(r => !r.Gutter, r => MathF.Abs(r.EntryAngleDegrees)):F2}");
        Console.WriteLine($"pocket_true_strike: {Rate(truePocket.Strikes, truePocket.N):F0} % of {truePocket.N}");
        Console.WriteLine($"pocket_wrongway_strike: {Rate(wrongWay.Strikes, wrongWay.N):F0} % of {wrongWay.N}");
        Console.WriteLine($"headon: {Rate(head.Strikes, head.N):F0} % {Rate(head.Splits, head.N):F0} %");
        Console.WriteLine($"flush_1359: {flush} of {truePocket.Strikes}");
        Console.WriteLine($"fastest_pin_median: {At(fastest, 0.5):F2} m/s");
        Console.WriteLine($"step_us: {At(stepCosts, 0.5):F0} {At(stepCosts, 0.95):F0}");
        var pocket46 = Count(r => r.TruePocket && MathF.Abs(r.EntryAngleDegrees) >= 4f && MathF.Abs(r.EntryAngleDegrees) <= 6f);
        Console.WriteLine($"pocket_true_4to6deg_strike: {Rate(pocket46.Strikes, pocket46.N):F0} % of {pocket46.N}");
        Console.WriteLine($"pocket_true_split: {Rate(truePocket.Splits, truePocket.N):F0} %");
        Console.WriteLine($"hops_over_5cm_of_gutter_balls: {Count(r => r.Hop > 0.05f && r.Gutter).N} of {Count(r => r.Gutter).N}");
        Console.WriteLine($"pin_rise_over_0.5m: {rises} of {results.Count} (over 0.2 m: {Count(r => r.PinRise > 0.2f).N})");

        // The ball's phases, in feet from the foul line (60 at the head pin): a ball still sliding at the pins
        // ends its hook there. Over the throws that hook (every setting but straight) and, apart, at the
        // default setting (±2 steps) with a medium flick (8.5 to 9.5 m/s).
        bool Hooking(ThrowResult r) => MathF.Abs(r.Plan.Hook) > 0.01f && !r.Gutter;
        bool Default(ThrowResult r) => Hooking(r) && MathF.Abs(MathF.Abs(r.Plan.Hook) - 0.4f) < 0.01f && r.Plan.Speed >= 8.5f && r.Plan.Speed <= 9.5f;
        float HookEnd(ThrowResult r) => float.IsNaN(r.HookEndFeet) ? PinsFeet : MathF.Min(r.HookEndFeet, PinsFeet);
        var skid = Median(Hooking, r => r.SkidFeet);
        var hookEnd = Median(Hooking, HookEnd);
        Console.WriteLine($"skid_ft: {skid:F1}");
        Console.WriteLine($"hook_end_ft: {hookEnd:F1}");
        Console.WriteLine($"roll_ft: {PinsFeet - hookEnd:F1}");
        var defaultEnd = Median(Default, HookEnd);
        Console.WriteLine($"phases_at_default_hook_medium_flick: skid {Median(Default, r => r.SkidFeet):F1} hook_end {defaultEnd:F1} roll {PinsFeet - defaultEnd:F1} ft ({Count(Default).N} throws)");
        var revs = Values(r => r.RevsRpm);
        Console.WriteLine($"revs_rpm: {At(revs, 0):F0} {At(revs, 1):F0} (straight {MinOf(r => r.Plan.Hook == 0f, r => r.RevsRpm):F0}-{MaxOf(r => r.Plan.Hook == 0f, r => r.RevsRpm):F0}, strongest {MinOf(r => MathF.Abs(r.Plan.Hook) == 1f, r => r.RevsRpm):F0}-{MaxOf(r => MathF.Abs(r.Plan.Hook) == 1f, r => r.RevsRpm):F0})");
        Console.WriteLine($"speed_at_pins_mph: {MeanOf(r => !r.Gutter, r => r.SpeedAtPins) * MetresPerSecondToMph:F1}");
        var entries = new System.Text.StringBuilder();
        for (var step = -ThrowPlan.HookSteps; step <= ThrowPlan.HookSteps; step++)
        {
            var hook = step / (float)ThrowPlan.HookSteps;
            entries.Append($" {MeanOf(r => MathF.Abs(r.Plan.Hook - hook) < 0.01f && !r.Gutter, r => MathF.Abs(r.EntryAngleDegrees)):F1}");
        }
        Console.WriteLine($"entry_by_step:{entries}");
        var pocketStrikes = Count(r => r.TruePocket && r.Strike).N;
        Console.WriteLine($"pin_rise_over_0.2m_pct: {Rate(Count(r => r.TruePocket && r.Strike && r.PinRise > 0.2f).N, pocketStrikes):F0} % of {pocketStrikes} pocket strikes");
        Console.WriteLine($"upright_slides_per_throw: {Mean(r => r.UprightSlides):F2} (still upright and moving a tenth of a second on: {Mean(r => r.UprightSkates):F2})");
        Console.WriteLine($"settled_after_3s_pct: {Rate(Count(r => r.Settled).N, results.Count):F0}");
        Console.WriteLine($"gutter_pct: {Rate(Count(r => r.Gutter).N, results.Count):F1} (before the pins, touching none: {Rate(Count(r => r.Gutter && r.TouchedMask == 0).N, results.Count):F1})");
    }

    private const float PinsFeet = 60f;
    private const double MetresPerSecondToMph = 2.2369363;

    private double Median(Func<ThrowResult, bool> which, Func<ThrowResult, float> value)
    {
        var list = Values(r => which(r) ? value(r) : float.NaN);
        return list.Count == 0 ? double.NaN : At(list, 0.5);
    }

    private double MinOf(Func<ThrowResult, bool> which, Func<ThrowResult, float> value) => -MaxOf(which, r => -value(r));

    private static double Rate(int n, int of) => of == 0 ? double.NaN : 100.0 * n / of;

    private static float At(List<float> sorted, double q) => sorted.Count == 0 ? float.NaN : sorted[(int)Math.Round(q * (sorted.Count - 1))];

    private List<float> Values(Func<ThrowResult, float> value)
    {
        var list = new List<float>();
        foreach (var r in results)
        {
            var v = value(r);
            if (!float.IsNaN(v))
                list.Add(v);
        }
        list.Sort();
        return list;
    }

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
            if (!which(r) || float.IsNaN(value(r)))
                continue;
            sum += value(r);
            n++;
        }
        return n == 0 ? double.NaN : sum / n;
    }

    private double MaxOf(Func<ThrowResult, bool> which, Func<ThrowResult, float> value)
    {
        var max = double.NaN;
        foreach (var r in results)
        {
            if (which(r) && !float.IsNaN(value(r)) && !(max >= value(r)))
                max = value(r);
        }
        return max;
    }
}
